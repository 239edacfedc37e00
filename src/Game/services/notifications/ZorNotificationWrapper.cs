namespace Veltrix.Game.Services;

/// <summary>The platform's local notifications, scheduled and cancelled by id.</summary>
public interface INotificationScheduler
{
    void Init();

    void Schedule(int id, string title, string text, string smallIcon, string largeIcon, int delayMs);

    void Cancel(int id);
}

/// <summary>
/// The desktop's notifications: the desktop shows none, so each scheduling is only kept (the last per id),
/// for a developer or a test to read.
/// </summary>
public sealed class RecordingNotifications : INotificationScheduler
{
    public readonly record struct Scheduled(int Id, string Title, string Text, string SmallIcon, string LargeIcon, int DelayMs);

    public readonly Dictionary<int, Scheduled> pending = [];
    public int cancels;

    public void Init() { }

    public void Schedule(int id, string title, string text, string smallIcon, string largeIcon, int delayMs) =>
        pending[id] = new Scheduled(id, title, text, smallIcon, largeIcon, delayMs);

    public void Cancel(int id)
    {
        cancels++;
        pending.Remove(id);
    }
}

/// <summary>The game's one door to local notifications.</summary>
public static class ZorNotificationWrapper
{
    public static INotificationScheduler Scheduler = new RecordingNotifications();

    public static void Init() => Scheduler.Init();

    /// <summary>The delay is in milliseconds.</summary>
    public static void SetupExpandableNotification(int id, string title, string text, string smallIcon, string largeIcon, int delay) =>
        Scheduler.Schedule(id, title, text, smallIcon, largeIcon, delay);

    public static void CancelNotification(int id) => Scheduler.Cancel(id);
}
