using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Shows the road of a module with one-way or two-way markings. Two-way (a solid double centre line) is
/// shown until told otherwise, as the race treats a missing direction as two-way.
/// </summary>
public sealed class RoadMarkings : Behaviour
{
    public GameObject? oneWay;
    public GameObject? twoWays;

    public bool IsTwoWays => twoWays is { ActiveSelf: true };

    /// <summary>Each time the module comes onto the road it shows the markings of the race's direction.</summary>
    protected override void OnEnable()
    {
        if (ManagerData.instance?.currentRace?.game is { } game)
        {
            SetTwoWays(game.GetDirection() != Race.Direction.oneway);
        }
    }

    public void SetTwoWays(bool value)
    {
        twoWays?.SetActive(value);
        oneWay?.SetActive(!value);
    }
}
