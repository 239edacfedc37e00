using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;

namespace Veltrix.Game.Tests.Rules;

public enum Outcome
{
    Running,
    Won,
    Lost,
}

/// <summary>
/// A race of the harness under one of the shipped rule objects, named "mission:N" for campaign mission N or
/// by a free-play mode's id ("TimeAttack_oneway"), with scripted overtakes and crashes.
/// </summary>
internal sealed class RuleRace : IDisposable
{
    public readonly RaceHarness Harness = new();
    public readonly IGame Rule;
    private bool crashReady;

    public RuleRace(string rule, Action<ManagerData>? configure = null)
    {
        Harness.Host.FrameSeconds = 1f / 30f;
        configure?.Invoke(Hub);
        Rule = Find(Hub, rule);
        Hub.currentRace!.game = Rule;
        Harness.Start();
    }

    public static IGame Find(ManagerData hub, string rule) =>
        rule.StartsWith("mission:", StringComparison.Ordinal)
            ? hub.campaignQuery.GetMissionByMissionIndex(rule["mission:".Length..]) ?? throw new ArgumentException(rule)
            : hub.GetGameModeById(rule) ?? throw new ArgumentException(rule);

    public ManagerData Hub => Harness.Hub;

    public PlayerScore Score => Harness.Score;

    public float Speed
    {
        set => Harness.Speed = value;
    }

    public bool IsDecided => Rule is IDecidesRace { Outcome.IsDecided: true };

    /// <summary>Read outside crash pauses: the car is only left Dead by a lost race.</summary>
    public Outcome Outcome =>
        Score.playerState == PlayerScore.PlayerState.SuccessFullMission ? Outcome.Won
        : Score.playerState == PlayerScore.PlayerState.Dead ? Outcome.Lost
        : Outcome.Running;

    /// <summary>One counted overtake (the car is kept at overtaking speed).</summary>
    public void Overtake(bool right = true)
    {
        if (Harness.Car.speed < PlayerScore.HIGH_SPEED)
        {
            Speed = 30f;
        }
        Score.OvertakeTrafficCar(right);
    }

    /// <summary>Drives at a speed, overtaking every so many seconds (0: never), until the race is decided or time runs out.</summary>
    public Outcome Drive(float speed, float overtakeEvery, float maxSeconds)
    {
        Speed = speed;
        var host = Harness.Host;
        var frames = (int)(maxSeconds / host.FrameSeconds);
        var nextOvertake = overtakeEvery;
        var elapsed = 0f;
        for (var i = 0; i < frames && Outcome == Outcome.Running; i++)
        {
            host.Step();
            elapsed += host.FrameSeconds;
            if (overtakeEvery > 0f && elapsed >= nextOvertake && Outcome == Outcome.Running)
            {
                Score.OvertakeTrafficCar(true);
                nextOvertake += overtakeEvery;
            }
        }
        return Outcome;
    }

    /// <summary>Continues a lost race as the continue offer does: the rule object goes on and time runs again.</summary>
    public void ContinueRace()
    {
        Rule.Continue();
        TimeManager.SetTimeScale(1f);
    }

    /// <summary>An oncoming car hits the player (a crash in any state); runs through the crash pause.</summary>
    public void Crash()
    {
        if (!crashReady)
        {
            var collision = Harness.Collision.GameObject;
            collision.AddComponent<BoxCollider>().IsTrigger = true;
            collision.AddComponent<Rigidbody>().IsKinematic = true;
            Score.playerCol = Harness.Car.GameObject.AddComponent<BoxCollider>();
            crashReady = true;
        }
        var traffic = new GameObject("oncoming");
        traffic.AddComponent<TrafficCarController>().direction = -1;
        var volume = new GameObject("volume") { Tag = "CarCollision" };
        volume.Transform.SetParent(traffic.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        traffic.Transform.Position = Harness.Collision.Transform.Position;
        Harness.Host.RunFrames(2);
        Harness.Host.RunSeconds(Harness.Collision.deadTime + 0.1f);
        traffic.Transform.Position = new Vector3(0f, -1000f, 0f);
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Harness.Dispose();
}
