/*
 * Covers how application-level requests and notices travel between the system and scripts: opening
 * addresses, quitting and pausing. Tests create a HeadlessHost, drive it through the static
 * Application or the host's runtime, and compare what was recorded. QuitWatcher appends to a list
 * supplied by the test, so notices from different sources can be checked as one sequence.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;

namespace Veltrix.Engine.Tests.Platform;

public sealed class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/privacy/", true)]
    [InlineData("http://example.org/terms/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("market://details?id=x", false)]
    public void OnlyAbsoluteWebAddressesAreHandedToTheSystem(string address, bool opened)
    {
        using var host = new HeadlessHost();
        Assert.Equal(opened, Application.OpenUrl(address));
        // The return value alone is not enough: a refused address must also leave the platform's
        // list empty.
        Assert.Equal(opened ? 1 : 0, host.Platform.Opened.Count);
    }

    [Fact]
    public void QuitSendsTheNoticesOnceToBehavioursAndThenToQuitListeners()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        new GameObject("saver").AddComponent<QuitWatcher>().Order = order;
        void OnQuitting() => order.Add("Quitting");
        Application.Quitting += OnQuitting;
        try
        {
            Application.Quit();
            Assert.True(Application.IsQuitRequested);
            // One request and two host calls follow each other, yet the expected list holds each
            // notice once.
            host.Quit();
            host.Quit();
        }
        finally
        {
            Application.Quitting -= OnQuitting;
        }
        Assert.Equal(["OnApplicationQuit", "Quitting"], order);
    }

    [Fact]
    public void PauseAndResumeReachActiveBehaviours()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        new GameObject("w").AddComponent<QuitWatcher>().Order = order;
        host.Runtime.SetPaused(true);
        // Repeating the current state is no change, so the two true calls yield a single
        // "pause:True".
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        Assert.Equal(["pause:True", "pause:False"], order);
    }

    [Fact]
    public void TellingTheRuntimeItIsStillRunningAllocatesNothing()
    {
        // The window host says so every frame.
        using var host = new HeadlessHost();
        new GameObject("w").AddComponent<QuitWatcher>();
        // Run once before measuring, so first-call costs such as JIT compilation stay out of the
        // count.
        host.Runtime.SetPaused(false);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            host.Runtime.SetPaused(false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private sealed class QuitWatcher : Behaviour
    {
        /// <summary>
        /// Starts as an own list so that a watcher given none can still record.
        /// </summary>
        public List<string> Order { get; set; } = [];

        protected internal override void OnApplicationQuit() => Order.Add("OnApplicationQuit");

        protected internal override void OnApplicationPause(bool paused) => Order.Add("pause:" + paused);
    }
}
