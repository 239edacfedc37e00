namespace Veltrix.Game.Scenes.Modules;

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
