using Veltrix.Engine.Headless;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Game.Tests.Scenes;

/// <summary>A campaign race booted the program's way and driven for a while, as a long session steps it.</summary>
public sealed class SteadyRaceTests
{
    private static HeadlessHost StartMission()
    {
        var host = new HeadlessHost();
        // A race before may have left its flag up; this one waits for its own start.
        GUI2GameController.raceStarted = false;
        TestRaceSetup.Requested = true;
        TestRaceSetup.RuleId = TestRaceSetup.MissionPrefix + "1";
        TestRaceSetup.VehicleId = "0";
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.First);
        host.RunUntil(() => GUI2GameController.raceStarted || GUI2GameController.instance?.settingsFTUE?.GameObject.ActiveSelf == true, 60 * 40, "the start countdown or the controls panel");
        GUI2GameController.instance?.settingsFTUE?.btFinish?.OnClick.Invoke();
        host.RunUntil(() => GUI2GameController.raceStarted, 60 * 40, "the start countdown to end");
        GUI2GameController.instance!.Accel(true);
        return host;
    }

    /// <summary>
    /// Once warm, a race frame allocates nothing: the HUD's read-outs, the routines' waits and the text layout
    /// reuse what they made. Only a rare event (a module or car placed, a record stored, a network retry) may
    /// allocate; an allocation per frame, or per HUD refresh (ten a second), would show in far more frames.
    /// </summary>
    [Fact]
    public void AWarmRaceFrameAllocatesNothing()
    {
        using var host = StartMission();
        try
        {
            host.RunSeconds(10f);
            var frames = (int)(10f / host.FrameSeconds);
            var allocating = 0;
            long total = 0;
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                total += allocated;
                allocating += allocated > 0 ? 1 : 0;
            }

            Assert.True(PlayerScore.instance!.metersTraveled > 200f, "metres driven: " + PlayerScore.instance.metersTraveled);
            Assert.True(allocating <= frames / 20, allocating + " of " + frames + " frames allocated, " + total + " bytes in all");
            Assert.Equal(0, host.Runtime.ErrorCount);
        }
        finally
        {
            TestRaceSetup.Reset();
            GUI2GameController.raceStarted = false;
        }
    }

    /// <summary>
    /// Offline (every test's network is a closed loopback port), the time search and the reachability check
    /// fail over and over from the menu into a race; each failure is a result, none is thrown.
    /// </summary>
    [Fact]
    public void OfflineChecksFailWithoutThrowing()
    {
        var thrown = new List<string>();
        void OnThrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            lock (thrown)
            {
                thrown.Add(e.Exception.GetType().Name + ": " + e.Exception.Message);
            }
        }
        var checks = 0;
        void OnChecked(bool available) => checks++;
        StateAppManager.OnInternetChecked += OnChecked;
        AppDomain.CurrentDomain.FirstChanceException += OnThrown;
        try
        {
            using var host = StartMission();
            for (var i = 0; i < (int)(40f / host.FrameSeconds); i++)
            {
                host.Step();
                if (i % 20 == 0)
                {
                    // Real time for the refusals to come back from the loopback port.
                    Thread.Sleep(1);
                }
            }
            Assert.True(checks >= 2, "reachability checks done: " + checks);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= OnThrown;
            StateAppManager.OnInternetChecked -= OnChecked;
            TestRaceSetup.Reset();
            GUI2GameController.raceStarted = false;
        }
        lock (thrown)
        {
            Assert.True(thrown.Count == 0, string.Join("\n", thrown));
        }
    }
}
