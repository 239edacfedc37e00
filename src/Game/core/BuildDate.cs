using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Core;

/// <summary>
/// The build's date, carried by the game assembly's version: 2000-01-01 plus the build number in days plus
/// twice the revision number in seconds (the project file stamps them when it compiles).
/// </summary>
public class BuildDate : Behaviour
{
    public static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public string format = "u";

    public static Version Version() => typeof(BuildDate).Assembly.GetName().Version ?? new Version(0, 0);

    public static DateTime Date() => DateOf(Version());

    /// <summary>The date a version stands for; numbers left out count as 0.</summary>
    public static DateTime DateOf(Version version) =>
        Epoch.AddDays(Math.Max(0, version.Build)).AddSeconds(2.0 * Math.Max(0, version.Revision));

    public string ToString(string dateFormat) => Date().ToString(dateFormat, CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = ToString(format);
        }
    }
}
