namespace Veltrix.Game.Platform;

/// <summary>Which host the bridge talks to: the desktop stand-in unless a test sets another.</summary>
public static class PublisherHost
{
    private static IPublisherHost? current;

    public static IPublisherHost Current
    {
        get => current ??= new DesktopPublisherHost();
        set => current = value;
    }
}
