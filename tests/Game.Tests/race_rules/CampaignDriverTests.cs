using Veltrix.Engine.Headless;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Game.Tests.Rules;

/// <summary>
/// Shipped campaign missions driven in the real race scene by a plain driver: the accelerator held, and a
/// lane change through the on-screen arrows whenever a car ahead blocks its lane. What it wins is what a new
/// player holding the throttle wins, so sparse or blocking traffic tables fail here.
/// </summary>
public sealed class CampaignDriverTests
{
    /// <summary>What one driven race came to.</summary>
    internal sealed record Run(bool Won, int Overtakes, int BestCombo, float Seconds, int Crashes, float ShareWithCarsAhead)
    {
        public override string ToString() =>
            (Won ? "won" : "lost") + " in " + Seconds.ToString("0.0") + " s, " + Overtakes + " overtakes, best combo " + BestCombo
            + ", " + Crashes + " crashes, cars ahead " + (ShareWithCarsAhead * 100f).ToString("0") + "% of the time";
    }

    /// <summary>
    /// The car the campaign expects by each mission, going by the recommended power, the rewards and the prices,
    /// over three traffic draws: the zone 1 missions a new player must win every time, except the one where
    /// every overtake must come within 10 s of the last (16 of them), which, like the boss race of zone 4 (a
    /// 13-overtake combo), may be lost to one unlucky draw.
    /// </summary>
    private static readonly int[] Seeds = [1, 2, 3];

    [Theory]
    [InlineData(1, "0", 3)]
    [InlineData(3, "0", 2)]
    [InlineData(5, "0", 3)]
    [InlineData(40, "4", 2)]
    public void TheDriverWinsTheMissionWithTheCarOwnedByThen(int mission, string car, int wins)
    {
        var runs = Seeds.Select(seed => Drive(mission, car, seed)).ToArray();
        var report = "mission " + mission + " with car " + car + ": " + string.Join("; ", runs.Select(r => r.ToString()));

        Assert.True(runs.Count(r => r.Won) >= wins, report);
        // Traffic, not an empty road: most of the time the lanes ahead hold at least two cars.
        Assert.True(runs.Average(r => r.ShareWithCarsAhead) > 0.6f, report);
    }

    private const float LaneHalfWidth = RoadLayout.LaneWidth / 2f;

    /// <summary>A lane is blocked when a car is this close ahead of the driver.</summary>
    private const float BlockedAhead = 45f;

    /// <summary>A car counts as seen ahead up to here (the spawn point stands at 200 m).</summary>
    private const float SeenAhead = 150f;

    internal static Run Drive(int mission, string car, int seed = 1, float maxSeconds = 240f)
    {
        using var host = new HeadlessHost(seed) { FrameSeconds = 1f / 30f };
        try
        {
            // A race an earlier test left behind may still have the flag up; this race's own countdown sets it.
            GUI2GameController.raceStarted = false;
            TestRaceSetup.Requested = true;
            TestRaceSetup.RuleId = TestRaceSetup.MissionPrefix + mission;
            TestRaceSetup.VehicleId = car;
            GameScenes.RegisterAll();
            SceneManager.LoadScene(GameScenes.First);
            // A new profile's first race waits on the controls setup panel: the player continues with the defaults.
            host.RunUntil(() => GUI2GameController.raceStarted || GUI2GameController.instance?.settingsFTUE?.GameObject.ActiveSelf == true,
                30 * 60, "the start countdown or the controls panel");
            GUI2GameController.instance?.settingsFTUE?.btFinish?.OnClick.Invoke();
            host.RunUntil(() => GUI2GameController.raceStarted, 30 * 60, "the start countdown to end");

            var rule = (Mission)ManagerData.instance!.currentRace!.game!;
            Assert.Equal(car, ManagerData.instance.vehicles!.GetSelectedVehicle()!.id);
            var controller = GUI2GameController.instance!;
            var input = PlayerInput.instance!;
            input.control = PlayerInput.ControlScheme.MANUAL;
            controller.Accel(true);
            var driver = new LaneDriver(rule.GetDirection() == Race.Direction.twoways, controller);

            var score = PlayerScore.instance!;
            var bestCombo = 0;
            var crashes = 0;
            var wasDead = false;
            var framesSeen = 0;
            var framesWithCars = 0;
            var frames = (int)(maxSeconds / host.FrameSeconds);
            var elapsed = 0f;
            for (var i = 0; i < frames && !rule.Outcome.IsDecided; i++)
            {
                var alive = score.playerState == PlayerScore.PlayerState.Alive;
                if (alive)
                {
                    var ahead = driver.Steer(VehicleController.instance!, TrafficGenerator.instance!, SeenAhead);
                    framesSeen++;
                    if (ahead >= 2)
                    {
                        framesWithCars++;
                    }
                }
                var dead = score.playerState == PlayerScore.PlayerState.Dead;
                if (dead && !wasDead)
                {
                    crashes++;
                }
                wasDead = dead;
                host.Step();
                elapsed += host.FrameSeconds;
                bestCombo = Math.Max(bestCombo, score.actualCombo);
            }
            controller.Accel(false);
            var won = score.playerState == PlayerScore.PlayerState.SuccessFullMission;
            return new Run(won, score.totalOvertakes, bestCombo, elapsed, crashes, framesSeen == 0 ? 0f : (float)framesWithCars / framesSeen);
        }
        finally
        {
            GUI2GameController.raceStarted = false;
            TestRaceSetup.Reset();
        }
    }

    /// <summary>Keeps to a lane of its own direction and moves to the neighbour with the most room when a car blocks it.</summary>
    private sealed class LaneDriver(bool twoWays, GUI2GameController controller)
    {
        private int? target;

        /// <summary>One frame of driving; returns how many cars it sees ahead.</summary>
        public int Steer(VehicleController car, TrafficGenerator traffic, float seenAhead)
        {
            var lanes = RoadLayout.LanePositions;
            // The player's own direction: every lane one way, the lanes right of the centre line two way.
            var usable = twoWays ? lanes.Count / 2 : lanes.Count;
            var x = car.Transform.Position.X;
            var z = car.Transform.Position.Z;
            var current = 0;
            for (var l = 1; l < usable; l++)
            {
                if (MathF.Abs(lanes[l] - x) < MathF.Abs(lanes[current] - x))
                {
                    current = l;
                }
            }

            var seen = 0;
            foreach (var other in traffic.activeCars)
            {
                var dz = other.Transform.Position.Z - z;
                if (other.direction > 0 && dz > 0f && dz < seenAhead)
                {
                    seen++;
                }
            }

            if (target is null && Room(traffic, lanes[current], z, 0f) < BlockedAhead)
            {
                var best = current;
                var bestRoom = Room(traffic, lanes[current], z, 0f);
                foreach (var l in new[] { current - 1, current + 1 })
                {
                    // Cars alongside or just behind close the neighbour too.
                    if (l >= 0 && l < usable && Room(traffic, lanes[l], z, -6f) is var room && room > bestRoom)
                    {
                        best = l;
                        bestRoom = room;
                    }
                }
                if (best != current)
                {
                    target = best;
                }
            }
            // From an outer lane back toward the middle when there is room: cars on both sides are passed there.
            else if (target is null && (current == 0 || current == usable - 1) && usable > 2)
            {
                var inner = current == 0 ? 1 : usable - 2;
                if (Room(traffic, lanes[inner], z, -6f) > BlockedAhead * 1.5f)
                {
                    target = inner;
                }
            }

            var want = 0;
            if (target is { } t)
            {
                var dx = lanes[t] - x;
                // Done, or put back elsewhere by a respawn.
                if (MathF.Abs(dx) < 0.3f || MathF.Abs(dx) > RoadLayout.LaneWidth * 1.5f)
                {
                    target = null;
                }
                else
                {
                    want = dx > 0f ? 1 : -1;
                }
            }
            // Read back from the input: a respawn releases the arrows under the driver's hands.
            var input = PlayerInput.instance!;
            if (input.leftArrowPressed != want < 0)
            {
                controller.LeftArrow(want < 0);
            }
            if (input.rightArrowPressed != want > 0)
            {
                controller.RightArrow(want > 0);
            }
            return seen;
        }

        /// <summary>Metres to the nearest car in the lane from <paramref name="from"/> metres ahead of the driver on.</summary>
        private static float Room(TrafficGenerator traffic, float laneX, float z, float from)
        {
            var room = float.MaxValue;
            foreach (var other in traffic.activeCars)
            {
                var p = other.Transform.Position;
                var dz = p.Z - z;
                if (MathF.Abs(p.X - laneX) < LaneHalfWidth + 0.5f && dz > from)
                {
                    room = MathF.Min(room, dz);
                }
            }
            return room;
        }
    }
}
