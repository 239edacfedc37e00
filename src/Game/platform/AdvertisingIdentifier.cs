namespace Veltrix.Game.Platform;

/// <summary>
/// The device's advertising-identifier request. The desktop has no such identifier, so the request is refused
/// at once, as on a device that does not support it, and the callback is never called.
/// </summary>
public static class AdvertisingIdentifier
{
    /// <summary>Asks for the identifier; false when refused at once (always, on the desktop).</summary>
    public static bool Request(Action<string, bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return false;
    }
}
