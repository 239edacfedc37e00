/*
 * Builds a TestMode from the configured fields and hands it to the data hub as the current race's
 * rule object. Awake triggers this, so the hub must exist by then. Unknown section ids and an
 * unknown car are only logged, while a race with no sections or no road modules throws.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.RaceRules;

/// <summary>Puts a test race into the data hub when the test scene wakes: the sections by id and the chosen car.</summary>
public class TestModeController : Behaviour
{
    public string vehicleID = "0";
    public TestMode.Environment environment = TestMode.Environment.CITY;
    public Race.Direction direction = Race.Direction.twoways;
    public List<string> sectionsId = [];

    protected override void Awake() => ConfigureRace();

    public void ConfigureRace()
    {
        var hub = ManagerData.instance ?? throw new InvalidOperationException("The test race needs the data hub");
        // Replaced before the checks below, so a throw leaves a new race in the hub with no rule
        // object set here.
        hub.currentRace = new Race();
        var sections = new List<Section>();
        foreach (var id in sectionsId)
        {
            var found = hub.trafficBehaviorQuery.GetSectionBySectionId(id);
            if (found is null)
            {
                Log.Error("Test race: no traffic section '" + id + "'");
                continue;
            }
            // Keeps the order of the ids, duplicates included, because TestMode picks a section by
            // progress. A skipped id moves later ones forward: of three ids with the second
            // unknown, the third becomes step 1.
            sections.Add(found);
        }
        if (sections.Count == 0)
        {
            throw new ConfigurationException("Test race: none of the traffic sections [" + string.Join(", ", sectionsId) + "] exists");
        }
        var game = new TestMode([.. sections], Climat.no_climat, DayTime.day, direction, environment);
        if (game.map.Count == 0)
        {
            // An environment without modules would leave the road empty.
            throw new ConfigurationException("Test race: the environment " + environment + " has no road modules");
        }
        hub.currentRace.game = game;
        var vehicles = hub.GetVehicles();
        // A missing car does not stop the race; the selection is left as it was.
        if (vehicles?.GetVehicleById(vehicleID) is { } car)
        {
            vehicles.SetVehicleSelected(car);
        }
        else
        {
            Log.Error("Test race: no car '" + vehicleID + "'");
        }
    }
}
