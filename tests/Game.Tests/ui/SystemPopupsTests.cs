/*
 * Checks the system pop-ups: consent, the no-connection notice, the exit confirmation, the rating
 * request and the links to legal pages. Each test starts a HeadlessHost, builds the panel through
 * SystemPopupsBuilder, or hands its template to a service or menu, and then presses buttons and
 * runs time forward. Results are read from the menu's actualScreen, the saved profile, the pages
 * the platform was asked to open and the active state of the panels. Tests that change static
 * hooks or settings put them back in a finally block.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class SystemPopupsTests
{
    private static GameObject Canvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        return canvas;
    }

    /// <summary>
    /// Looks through inactive children too, and Single throws unless exactly one button has the
    /// name. OnClick is invoked directly, so neither the pointer nor hit testing takes part.
    /// </summary>
    private static void ClickButton(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name).OnClick.Invoke();

    private static bool LoadingShown => SceneManager.GetSceneByName(ManagerScene.SCENE_LOADING) is not null;

    // ---- consent ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConsentIsRecordedOnceAfterAQuarterSecondAndTheLoadingScreenGoesFourSecondsLater(bool asked)
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        new GameObject("scenes").AddComponent<ManagerScene>();
        // Asks first because another test may already have registered the name; an empty builder
        // is enough, since only the scene's presence is checked.
        if (!SceneManager.IsRegistered(ManagerScene.SCENE_LOADING))
        {
            SceneManager.Register(ManagerScene.SCENE_LOADING, _ => { });
        }
        var recorded = new List<float>();
        // The hook notes the scaled time of each call, so the list gives both how often consent
        // was recorded and when.
        PlayerData.OnCoppaAccepted = () => recorded.Add(Time.ScaledTime);
        IPLocation.mustShowCoppa = asked;
        try
        {
            var coppa = SystemPopupsBuilder.BuildConsent(Canvas());
            host.RunFrames(1);
            Assert.Equal(asked, coppa.content!.ActiveSelf);
            Assert.True(coppa.panelLoading!.ActiveSelf);
            if (asked)
            {
                // While the question is open, waiting alone must neither record consent nor bring
                // up the loading screen.
                host.RunSeconds(2f);
                Assert.Empty(recorded);
                Assert.False(LoadingShown);
                ClickButton(coppa.GameObject, "Accept");
            }
            var start = Time.ScaledTime;
            // In the asked case this is a second acceptance right after the button's own, and
            // Assert.Single below shows that it adds no second record.
            coppa.Accept();

            host.RunSeconds(0.1f);
            Assert.True(LoadingShown);
            Assert.Empty(recorded);
            host.RunSeconds(0.15f);
            Assert.Single(recorded);
            // Consent is not recorded at once: the hook must run between 0.15 and 0.2 s after the
            // acceptance.
            Assert.InRange(recorded[0] - start, 0.15f, 0.2f);
            Assert.True(PlayerData.instance!.coppaAccepted);

            // Brings the time since acceptance to 0.25 + 3.8 = 4.05 s, with the loading screen
            // still up. The next 0.3 s and two frames must see it and the panel gone.
            host.RunSeconds(3.8f);
            Assert.True(LoadingShown);
            Assert.True(coppa.GameObject.ActiveSelf);
            host.RunSeconds(0.3f);
            host.RunFrames(2);
            Assert.False(LoadingShown);
            Assert.False(coppa.GameObject.ActiveSelf);
            Assert.False(coppa.panelLoading.ActiveSelf);
            Assert.Single(recorded);
        }
        finally
        {
            // Both are static, so they are reset even when an assertion fails; otherwise later
            // tests would inherit them.
            IPLocation.ResetFlags();
            PlayerData.OnCoppaAccepted = null;
        }
    }

    [Fact]
    public void WithConsentOnRecordThePanelStaysIdleAndTheTapGoesToTheGarage()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        var tap = new GameObject("tap").AddComponent<GUIPnTapContinueController>();
        host.RunFrames(1);

        // Before consent the tap does nothing.
        tap.GoToGarage();
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);

        // Set before the panel is built, so the panel finds the consent already on record when it
        // starts.
        PlayerData.instance!.coppaAccepted = true;
        var coppa = SystemPopupsBuilder.BuildConsent(Canvas());
        // Longer than the whole accept sequence of the test above, so a sequence started by
        // mistake would show up in these checks.
        host.RunSeconds(5f);
        Assert.False(coppa.content!.ActiveSelf);
        Assert.False(coppa.panelLoading!.ActiveSelf);
        Assert.False(coppa.flag);

        tap.GoToGarage();
        Assert.Equal(MainMenuController.ScreenFlow.Garage, menu.actualScreen);
    }

    // ---- no-connection notice ----

    [Fact]
    public void TheNoConnectionNoticeBlinksEveryHalfSecondAndClosesAtThreeSecondsOfScaledTime()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        service.pnNoConnectionPrefab = SystemPopupsBuilder.NoConnection;
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        host.Step();

        service.ShowPnNoConnectionPopUp();
        var notice = service.pnNoConnectionInstance!;
        var widget = notice.GetComponent<GUIPnNoConnection>()!.widget!.GameObject;
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);

        var shown = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Samples at 0.25, 0.75, 1.25 s and so on up to 2.75 s, the middle of each half-second
            // phase, so a frame of drift cannot flip a reading.
            host.RunSeconds(i == 0 ? 0.25f : 0.5f);
            shown.Add(widget.ActiveSelf);
        }
        Assert.Equal([true, false, true, false, true, false], shown);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);

        // Reaches 3.1 s, where the menu has already left the PopUp state. The notice object itself
        // is only required to be inactive by 3.4 s.
        host.RunSeconds(0.35f);
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
        host.RunSeconds(0.3f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void ThePausedNoConnectionNoticeNeverCloses()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        service.pnNoConnectionPrefab = SystemPopupsBuilder.NoConnection;
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        host.Step();
        // Ten seconds of frames add no scaled time, so the notice's three-second life does not run
        // down.
        Time.TimeScale = 0f;

        service.ShowPnNoConnectionPopUp();
        host.RunSeconds(10f);

        Assert.True(service.pnNoConnectionInstance!.ActiveSelf);
        Assert.Equal(MainMenuController.ScreenFlow.PopUp, menu.actualScreen);
    }

    // ---- exit and web pages ----

    [Fact]
    public void ExitingFromTheConfirmationSavesTheGameBeforeItEnds()
    {
        // A folder of its own gives the two hosts a shared store that no other test writes to.
        var dir = Path.Combine(Path.GetTempPath(), "veltrix-exit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second opens the same folder, so the
            // value checked later must have come from disk.
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var run = SaveFixture.Start(host);
                var menu = new GameObject("menu").AddComponent<MainMenuController>();
                menu.mainCanvas = Canvas().GetComponent<Canvas>();
                menu.pnExitGamePrefab = SystemPopupsBuilder.ExitPanel;
                host.RunFrames(1);

                menu.ShowExitPanel();
                host.RunSeconds(0.3f);
                var panel = menu.pnExitGameInstance!;
                Assert.NotNull(panel.GetComponent<InOutController>());
                ClickButton(panel, "Cancel");
                // Gives the panel time to fade out; cancelling must hide it without asking the
                // application to quit.
                host.RunSeconds(0.4f);
                Assert.False(panel.ActiveSelf);
                Assert.False(Application.IsQuitRequested);

                menu.ShowExitPanel();
                host.RunSeconds(0.3f);
                // Changed after the last save; only the save on quit can keep it.
                run.Profile.appRated = true;
                ClickButton(panel, "Exit");
                Assert.True(Application.IsQuitRequested);
                // The button only raises the quit request; this call carries the quit out, and the
                // save has to happen by then.
                host.Quit();
            }
            using var next = new HeadlessHost(dataDirectory: dir);
            // Reads the raw stored text. A missing key yields the empty default, which also fails
            // the check.
            Assert.Contains("\"appRated\":true", PlayerPrefs.GetString(PlayerData.KEY_PLAYER_DATA, ""));
        }
        finally
        {
            // The second host is declared inside the try, so it is disposed before its folder is
            // deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void RatingMarksTheGameRatedOpensItsPageAndClosesThePopUp()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var service = UiTestKit.Service();
        service.pnRateUsPrefab = SystemPopupsBuilder.RateUs;
        var menu = new GameObject("menu").AddComponent<MainMenuController>();
        host.Step();

        Assert.True(service.ShowPnRateUsPopUp());
        // Declining must leave the game unrated, so that the pop-up can be shown again below.
        ClickButton(service.pnRateUsInstance!, "Later");
        Assert.False(run.Profile.appRated);
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);

        host.RunSeconds(0.3f);
        Assert.True(service.ShowPnRateUsPopUp());
        ClickButton(service.pnRateUsInstance!, "Rate");
        host.RunSeconds(0.3f);

        Assert.True(run.Profile.appRated);
        // Comparing the whole list also proves that declining opened nothing and that rating
        // opened its page just once.
        Assert.Equal([Constants.GetStoreURL()], host.Platform.Opened.Select(u => u.AbsoluteUri));
        Assert.StartsWith("https://", Constants.GetStoreURL());
        Assert.False(service.pnRateUsInstance!.ActiveSelf);
        Assert.Equal(MainMenuController.ScreenFlow.Home, menu.actualScreen);
    }

    [Theory]
    [InlineData("https://pages.test", "https://pages.test/privacy/", "https://pages.test/terms/")]
    [InlineData("https://pages.test/", "https://pages.test/privacy/", "https://pages.test/terms/")]
    [InlineData("http://pages.test", null, null)]
    [InlineData("not a host", null, null)]
    public void TheMakersPagesOpenOnlyOnAnHttpsHost(string webHost, string? privacy, string? terms)
    {
        using var host = new HeadlessHost();
        // The host is static, so the old value is kept and put back in the finally block.
        var saved = WebPages.Host;
        WebPages.Host = webHost;
        try
        {
            var coppa = SystemPopupsBuilder.BuildConsent(Canvas());
            coppa.OpenPrivacyPolicy();
            coppa.OpenTermsOfUse();
            var legal = new GameObject("legal").AddComponent<GUIWdLegal>();
            legal.OnClick();

            // The third entry comes from the legal button, which opens the privacy page as well. A
            // host that is not https, or not a host at all, must open nothing. The first two rows
            // show that a trailing slash makes no difference.
            string?[] expected = privacy is null ? [] : [privacy, terms, privacy];
            Assert.Equal(expected, host.Platform.Opened.Select(u => u.AbsoluteUri));
        }
        finally
        {
            WebPages.Host = saved;
        }
    }
}
