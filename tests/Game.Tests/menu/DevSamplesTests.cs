/*
 * Checks that DevSamplesBuilder builds its entry only while DevelopmentBuild.IsOn is true, and
 * that pressing each listed button makes the publisher host record a message of the paired type.
 * The test installs its own DesktopPublisherHost as the static PublisherHost.Current and reads
 * what was sent from its Sent list. Both statics outlive the test, so they are put back at the
 * end.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Debugging;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Menu;

public sealed class DevSamplesTests
{
    [Fact]
    public void OnlyADevelopmentBuildHasTheSamplesAndEachButtonSendsItsMessage()
    {
        using var host = new HeadlessHost();
        var publisher = new DesktopPublisherHost();
        publisher.Settings.InterstitialWaitsForPlayer = false;
        PublisherHost.Current = publisher;
        new GameObject("bridge").AddComponent<KuvReceive>();
        // The flag is still off here, so the same call that must return null now must return a
        // panel once the flag is on.
        Assert.Null(DevSamplesBuilder.BuildEntry());
        DevelopmentBuild.IsOn = true;
        try
        {
            var built = DevSamplesBuilder.BuildEntry()!;
            host.RunFrames(1);
            built.buttons["Open"].OnClick.Invoke();
            Assert.True(built.panel.ActiveInHierarchy);
            Assert.Null(built.samples.Transform.Parent);
            foreach (var (button, type) in new[]
            {
                ("Banner", KuvReceive.SendAndroid.BannerAD), ("HideBanner", KuvReceive.SendAndroid.HideBanner),
                ("Splash", KuvReceive.SendAndroid.ShowSplash), ("Interstitial", KuvReceive.SendAndroid.ShowInterVideo),
                ("Reward", KuvReceive.SendAndroid.ShowRewardedVideo), ("Login", KuvReceive.SendAndroid.Login),
                ("SwitchAccount", KuvReceive.SendAndroid.switchAccount), ("Logout", KuvReceive.SendAndroid.onLogout),
                ("Quit", KuvReceive.SendAndroid.Exit),
            })
            {
                // Emptied before each press so that a message left by the previous button cannot
                // satisfy the check. Other messages may come along, since only one of the right
                // type has to exist.
                publisher.Sent.Clear();
                built.buttons[button].OnClick.Invoke();
                Assert.True(publisher.Sent.Exists(m => m.Type == type), button + " sent nothing of type " + type);
            }
            // Logging out clears the sign-in the login sample set.
            Assert.False(KuvReceive.GetInstance().isLogin);
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the development flag on for
            // later tests.
            DevelopmentBuild.IsOn = false;
            PublisherHost.Current = new DesktopPublisherHost();
        }
    }
}
