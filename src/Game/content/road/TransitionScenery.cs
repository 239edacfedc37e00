/*
 * Lays one module that passes from meadow to canyon along z. Build runs the meadow up to
 * MeadowEnd, blends the ground colour in strips up to WallStart, then spreads red dirt and hands
 * the rest to the canyon with a rising wall height. The three constants must stay in ascending
 * order, since their differences are divisors.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content.Road;

/// <summary>Meadow to canyon: fields for the first third, the ground turns ochre and the canyon walls rise toward the end.</summary>
public static class TransitionScenery
{
    private const float MeadowEnd = 140f;
    private const float WallStart = 170f;
    private const float WallFull = 330f;

    public static void Build(ModuleKit kit, int variant)
    {
        var length = ModuleKit.Length;
        MeadowScenery.Build(kit, variant, 0f, MeadowEnd);
        // Dry grass blends into red dirt over the middle third.
        const float step = 20f;
        // Runs at z 140 and 160, with t 0 and 2/3. The second strip ends at 180, over the dirt
        // that starts at 170 and lies 0.01 lower.
        for (var z = MeadowEnd; z < WallStart; z += step)
        {
            var t = (z - MeadowEnd) / (WallStart - MeadowEnd);
            var colour = Color.Lerp(MeadowScenery.Verge, CanyonScenery.RedDirt, t);
            foreach (var s in Scenery.Sides)
            {
                kit.Ground(s * RoadLayout.AsphaltHalfWidth, s * 320f, z, z + step, -0.04f, colour);
            }
            for (var i = 0; i < 6; i++)
            {
                var s = i % 2 == 0 ? 1f : -1f;
                kit.Prop(PropMeshes.Shrub, new Vector3(s * kit.Random.Range(9f, 60f), -0.05f, z + kit.Random.Range(0f, step)),
                    kit.Random.Range(0f, 360f), kit.Random.Range(0.8f, 1.8f));
            }
        }
        foreach (var s in Scenery.Sides)
        {
            kit.Ground(s * (s > 0 ? CanyonScenery.RightWallX + 1f : CanyonScenery.LeftWallX + 1f), s * 320f, WallStart, length, -0.05f, CanyonScenery.RedDirt);
        }
        // Height share is 0.15 at z 170, 0.575 at 250 and 1 from 330 on.
        CanyonScenery.Build(kit, variant, WallStart, length, z => 0.15f + 0.85f * Mathf.Clamp01((z - WallStart) / (WallFull - WallStart)));
    }
}
