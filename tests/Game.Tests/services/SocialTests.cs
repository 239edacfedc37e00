/*
 * Exercises sign-in, the start of the cloud service and the leaderboards against local controllers
 * whose behaviour is set through static switches. Consent is raised through PlayerData and logins
 * through ManagerSocial, with the headless clock advanced to just before and just after each
 * delay. Records travel from the profile to the boards found by SocialQuery and are read back from
 * LocalLeaderboardController. The switches are shared by the whole process, so Dispose restores
 * them.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Services;

public sealed class SocialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SocialTests() => CloudManager.RequireConflictDialog = false;

    public void Dispose()
    {
        LocalSocialController.SignInFails = false;
        LocalLeaderboardController.ShowScreen = null;
        CloudManager.RequireConflictDialog = true;
        host.Dispose();
    }

    /// <summary>
    /// The consent event is raised twice, yet a single FileCloudController may exist on the hub.
    /// Nothing has started at 2.4 s and everything has at 2.6 s, and the cloud controller appears
    /// even when the sign-in fails.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConsentStartsTheServiceAndTheCloudAfterTwoAndAHalfSecondsAndSignInMaySucceedOrFail(bool fails)
    {
        LocalSocialController.SignInFails = fails;
        var run = SaveFixture.Start(host);
        var social = ManagerSocial.instance!;
        run.Profile.coppaAccepted = true;
        PlayerData.OnCoppaAccepted?.Invoke();
        PlayerData.OnCoppaAccepted?.Invoke();
        host.RunSeconds(2.4f);
        Assert.False(social.IsUserAuthenticated());
        Assert.Null(CloudManager.instance!.cloudController);
        host.RunSeconds(0.2f);
        Assert.Equal(!fails, social.IsUserAuthenticated());
        Assert.NotNull(CloudManager.instance.cloudController);
        Assert.Single(run.Hub.GetComponents<FileCloudController>());
    }

    /// <summary>
    /// The first login fails and the second succeeds, and both run their callback only after the
    /// delay. The third finds the user signed in, so the count reaches 3 without any time passing.
    /// </summary>
    [Fact]
    public void LoginRunsItsCallbackAtOnceWhenSignedInElseATenthOfASecondAfterTheAttemptWhateverItsResult()
    {
        LocalSocialController.SignInFails = true;
        SaveFixture.Start(host);
        var social = ManagerSocial.instance!;
        var calls = 0;
        social.Login(() => calls++);
        Assert.Equal(0, calls);
        host.RunSeconds(0.12f);
        Assert.Equal(1, calls);

        LocalSocialController.SignInFails = false;
        social.Login(() => calls++);
        host.RunSeconds(0.12f);
        Assert.Equal(2, calls);
        social.Login(() => calls++);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void EachModesRecordGoesToItsOwnBoardRoundedAndOnlyWhenAboveNothing()
    {
        var run = SaveFixture.Start(host);
        var boards = SocialQuery.Shared;
        // The board table must hold one entry for each mode, in the order of the enum.
        Assert.Equal(Enum.GetValues<Race.gameMode>(), boards.leaderboards.Select(b => b.gameMode));
        // Counting distinct, non-empty keys against the table length rules out both a blank key
        // and two modes sharing a board.
        Assert.Equal(boards.leaderboards.Length, boards.leaderboards.Select(b => b.key).Distinct().Count(k => k.Length > 0));

        // 10.6 is stored as 11, while 0.4 rounds to nothing and leaves its board at 0. The
        // overtake record is uploaded as 900 and then as 300, and the board must keep 900.
        run.Profile.SetRecordByGamemode(Race.gameMode.EndlessMode, 10.6f);
        run.Profile.SetRecordByGamemode(Race.gameMode.TimeAttack, 0.4f);
        run.Profile.SetRecordByGamemode(Race.gameMode.OvertakeMode, 900f);
        run.Profile.UploadRecordsToLeaderboards();
        run.Profile.SetRecordByGamemode(Race.gameMode.OvertakeMode, 300f);
        run.Profile.UploadRecordsToLeaderboards();

        int Best(Race.gameMode mode) => LocalLeaderboardController.GetBest(boards.GetLeaderboardByGameMode(mode)!.key);
        Assert.Equal(11, Best(Race.gameMode.EndlessMode));
        Assert.Equal(0, Best(Race.gameMode.TimeAttack));
        Assert.Equal(900, Best(Race.gameMode.OvertakeMode));
        Assert.Equal(0, Best(Race.gameMode.FreeMode));
        Assert.False(PlayerPrefs.HasKey(LocalLeaderboardController.KEY_PREFIX));
    }

    [Fact]
    public void ShowingTheBoardsSignedOutSignsInUploadsTheRecordsAndThenShows()
    {
        LocalSocialController.SignInFails = true;
        var run = SaveFixture.Start(host);
        // Sign-in fails only while the fixture starts, which leaves the user signed out; the
        // attempt made by ShowLeaderboards can then succeed.
        LocalSocialController.SignInFails = false;
        run.Profile.SetRecordByGamemode(Race.gameMode.FreeMode, 1234f);
        var shown = new List<int>();
        // The handler reads the board at the moment of showing, so a recorded 1234 proves that the
        // upload came before the screen.
        LocalLeaderboardController.ShowScreen = () =>
            shown.Add(LocalLeaderboardController.GetBest(SocialQuery.Shared.GetLeaderboardByGameMode(Race.gameMode.FreeMode)!.key));

        SocialQuery.Shared.ShowLeaderboards();
        Assert.Empty(shown);
        host.RunSeconds(0.12f);
        Assert.Equal([1234], shown);
        Assert.True(ManagerSocial.instance!.IsUserAuthenticated());
    }
}
