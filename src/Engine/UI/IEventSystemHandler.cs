namespace Veltrix.Engine.UI;

/// <summary>
/// Marks a behaviour that takes pointer events. An event goes to the nearest object, from the one hit up through
/// its parents, that has an active and enabled behaviour handling it (enter and exit go to each object of the
/// hierarchy the pointer comes into or leaves).
/// </summary>
public interface IEventSystemHandler
{
}
