/*
 * Picks the sign's face on every enable from the current race's direction, provided signRenderer
 * is already set, by SetUp or directly.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A road sign that shows the one-way or the two-way face, by the race's direction.</summary>
public class ChangeMaterialTwoWays : Behaviour
{
    public MeshRenderer? signRenderer;
    public Material? oneWayMaterial;
    public Material? twoWaysMaterial;

    public void SetUp() => signRenderer = GetComponent<MeshRenderer>();

    protected override void OnEnable()
    {
        if (signRenderer is null)
        {
            return;
        }
        // With no hub, race or game the direction is null, which is not oneway, so the two-way
        // face is chosen.
        var direction = ManagerData.instance?.currentRace?.game?.GetDirection();
        var material = direction == Race.Direction.oneway ? oneWayMaterial : twoWaysMaterial;
        if (material is not null)
        {
            signRenderer.SharedMaterial = material;
        }
    }
}
