using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>The player's country from an IP look-up, and the two flags the screens read from it.</summary>
public class IPLocation : Behaviour
{
    /// <summary>Show the age-consent question; the country check can only clear it.</summary>
    public static bool mustShowCoppa;

    /// <summary>Show car names in the garage and the bundle panel.</summary>
    public static bool mustShowCarNames = true;
}
