/*
 * Checks how the road's bend is swept, reversed, held, frozen and reset. The constructor adds a
 * CurveSettings to a running race, with a least speed of 100 and a vehicle whose top speed is 300.
 * Tests either let frames run after a scene load or call Sweep with a fixed time step, which makes
 * the sums exact. Results are read from the component and from the global shader vector that it
 * writes.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class CurvedWorldTests : IDisposable
{
    private readonly RaceHarness race = new RaceHarness().Start();
    private readonly CurveSettings curve;

    public CurvedWorldTests()
    {
        curve = new GameObject("curve").AddComponent<CurveSettings>();
        race.Host.RunFrames(1);
        curve.minimumSpeed = 100f;
        curve.selectedVehicle = new Vehicle { realStatsConfiguration = { topSpeed = 300f } };
    }

    public void Dispose() => race.Dispose();

    /// <summary>
    /// Reads the global shader value back, so it shows what was last sent to rendering, which can
    /// differ from the component's own bend.
    /// </summary>
    private static Vector4 Offset => Shader.GetGlobalVector(CurveSettings.OFFSET_NAME);

    [Fact]
    public void LoadingTheMenuStraightensTheWorldAndStartsNothing()
    {
        curve.OnSceneLoaded(ManagerScene.SceneName.SCENE_2GAME);
        race.Speed = 60f;
        race.Host.RunFrames(30);
        // The bend must be there first, or the zero after loading the menu would prove nothing.
        Assert.NotEqual(Vector4.Zero, Offset);

        curve.OnSceneLoaded(ManagerScene.SceneName.SCENE_1MAIN_MENU);
        var bent = curve.xCurve;
        race.Host.RunFrames(30);

        Assert.Equal(Vector4.Zero, Offset);
        Assert.Equal(100f, Shader.GetGlobalFloat(CurveSettings.DISTANCE_NAME));
        Assert.False(curve.IsCurving);
        // Just the shader offset is zeroed: the component keeps its bend, and the frames run in
        // the menu don't move it.
        Assert.Equal(bent, curve.xCurve);
    }

    [Theory]
    [InlineData(1f, -0.5f)]
    [InlineData(-1f, 0.5f)]
    public void AtTheLeastSpeedBothBendsCreepUpWhateverTheirDirectionEvenPastTheirLimits(float speedX, float speedY)
    {
        curve.speed = speedX;
        curve.speedY = speedY;
        curve.xCurve = curve.maxXCurve + 1f;
        curve.yCurve = curve.maxYCurve + 1f;
        var (x, y) = (curve.xCurve, curve.yCurve);
        // Race speed is in metres per second, so 100 km/h is divided by 3.6.
        race.Speed = 100f / 3.6f;

        for (var i = 0; i < 100; i++)
        {
            curve.Sweep(0.1f);
        }

        // 100 sweeps of 0.1 s are 10 s, and 0.1 gained over them is 0.01 per second. Neither the
        // sign of the speed nor the limit already passed changes that.
        Assert.Equal(x + 0.1f, curve.xCurve, 3);
        Assert.Equal(y + 0.1f, curve.yCurve, 3);
    }

    [Fact]
    public void ABendPastItsLimitTurnsBackOnTheNextFrameWithoutBeingClamped()
    {
        curve.speed = 2f;
        curve.xCurve = curve.maxXCurve - 0.01f;
        race.Speed = 300f / 3.6f;

        curve.Sweep(0.1f);
        var over = curve.xCurve;
        curve.Sweep(0.1f);

        // At top speed a sweep moves 2 x 0.1 = 0.2, from 0.01 below the limit to 0.19 above it.
        // The next sweep goes back by the same 0.2.
        Assert.Equal(curve.maxXCurve + 0.19f, over, 4);
        Assert.Equal(over - 0.2f, curve.xCurve, 4);
        Assert.Equal(new Vector4(curve.xCurve, curve.yCurve, 0, 0), Offset);
    }

    [Fact]
    public void AHeldAxisStandsNearlyStill()
    {
        curve.speed = 2f;
        curve.modifyCurveX = true;
        race.Speed = 300f / 3.6f;
        var start = curve.xCurve;

        for (var i = 0; i < 61; i++)
        {
            curve.Sweep(0.05f);
        }

        // The 61 sweeps cover 3.05 s, yet the axis may end no further off than one free step, 2 x
        // 0.05 = 0.1.
        Assert.InRange(MathF.Abs(curve.xCurve - start), 0f, 0.1f + 1e-4f);
    }

    [Fact]
    public void StoppingFreezesTheBend()
    {
        curve.OnSceneLoaded(ManagerScene.SceneName.SCENE_2GAME);
        race.Speed = 60f;
        race.Host.RunFrames(20);
        curve.StopCurving();
        var frozen = Offset;

        race.Host.RunFrames(20);

        Assert.Equal(frozen, Offset);
        Assert.NotEqual(Vector4.Zero, frozen);
    }
}
