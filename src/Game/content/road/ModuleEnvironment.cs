namespace Veltrix.Game.Content.Road;

/// <summary>The look a road module is built in.</summary>
public enum ModuleEnvironment
{
    City,
    PoorCity,
    Forest,
    Meadow,
    Beach,
    Canyon,
    Bridge,
    Tunnel,
    MeadowToCanyon,
    Mountain,
}
