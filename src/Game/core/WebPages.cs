using Veltrix.Engine;
using Veltrix.Engine.Platform;

namespace Veltrix.Game.Core;

/// <summary>The maker's web pages (privacy, terms, legal) on a host that is a setting; only https is opened.</summary>
public static class WebPages
{
    public const string PRIVACY = "/privacy/";
    public const string TERMS = "/terms/";
    public const string LEGAL = "/legal/";

    /// <summary>The maker's web host, scheme included.</summary>
    public static string Host { get; set; } = "https://www.zor-games.example";

    /// <summary>The address of a page on the host; none when the host is not an https address.</summary>
    public static string? Url(string path)
    {
        if (!Uri.TryCreate(Host, UriKind.Absolute, out var host) || host.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }
        return Host.TrimEnd('/') + path;
    }

    /// <summary>Opens a page of the host in the browser; false when the host is not https or the opener refused.</summary>
    public static bool Open(string path)
    {
        if (Url(path) is not { } address)
        {
            Log.Warning("WebPages", "The web host is not an https address: " + Host);
            return false;
        }
        return Application.OpenUrl(address);
    }
}
