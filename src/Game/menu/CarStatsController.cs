using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The power and upgrade panel of the garage.</summary>
public class CarStatsController : Behaviour
{
    /// <summary>True while an upgrade purchase is handled.</summary>
    public static bool flagUpgrading;
}
