namespace Veltrix.Game.Platform;

/// <summary>
/// The host side of the publisher bridge: takes the numbered messages, answers the four questions at once,
/// and delivers replies by name to the scene object "KuvReceive" on the main thread.
/// </summary>
public interface IPublisherHost
{
    void ReciveMessageFromGame(int type, string msg);

    bool getIntersFlag();

    bool getVideoFlag();

    bool getBigNativeFlag();

    bool isSupportExit();

    /// <summary>A full-screen advertisement stands over the game (on a device the game is paused under it).</summary>
    bool IsCoveringGame => false;
}
