using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The stat rows of the older garage panel, for one car.</summary>
public class StatsPanel : Behaviour
{
    public StatEntry[] statEntries = [];

    public Vehicle? selectedVehicle { get; private set; }

    public void UpdateGUI(Vehicle car)
    {
        selectedVehicle = car;
        foreach (var entry in statEntries)
        {
            entry.UpdateGUI();
        }
    }
}
