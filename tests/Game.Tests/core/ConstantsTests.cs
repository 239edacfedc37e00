/*
 * Checks the static helpers of Constants and Converter, and the saved-date type ZORDateTime,
 * against fixed inputs and results. The helper tests call static methods and start no engine host.
 * The last theory does start a HeadlessHost, because its fallback date comes from a TimeManager
 * component. The calendar rows are written as text and parsed by At, since attribute arguments
 * cannot hold a DateTime.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Tests.Core;

public sealed class ConstantsTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Calendar dates decide, not elapsed hours: 00:05 on 1 March comes six minutes after 23:59 on
    /// 29 February and still counts as the next day. The last row has equal day numbers in
    /// different months, which must count as neither the same nor the next day.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01 00:05", "2024-02-29 23:59", true, false)]
    [InlineData("2024-03-02 12:00", "2024-02-29 12:00", false, false)]
    [InlineData("2024-02-29 23:59", "2024-02-29 00:00", false, true)]
    [InlineData("2025-01-01 08:00", "2024-12-31 22:00", true, false)]
    [InlineData("2024-04-01 10:00", "2024-03-01 10:00", false, false)]
    public void CalendarDayComparisonsIgnoreTheTimeOfDay(string verified, string reference, bool nextDay, bool sameDay)
    {
        Assert.Equal(nextDay, Constants.IsTheNextDay(At(verified), At(reference)));
        Assert.Equal(sameDay, Constants.IsTheSameDay(At(verified), At(reference)));
    }

    /// <summary>
    /// Times outside 0..1 land on the ends: 2 gives 10 and -1 gives 0. Inside, the results fit 3t²
    /// - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625, times the span of 10 = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 1.5625f)]
    public void SmoothStepClampsItsTime(float t, float expected) => Assert.Equal(expected, Constants.SmoothStep(0f, 10f, t), 4);

    [Fact]
    public void KeysAndIconNamesFollowTheModes()
    {
        // A mode without a key, and a null direction further down, give an empty string instead of
        // null or an exception. The Games argument decides the prefix of the leaderboard key.
        Assert.Equal("", Constants.GetGameCenterKeyLeaderboardByGameMode(Race.gameMode.FreeMode, Constants.Games.Car));
        Assert.Equal("com.zor.veltrix.time_attack_mode_id", Constants.GetGameCenterKeyLeaderboardByGameMode(Race.gameMode.TimeAttack, Constants.Games.Car));
        Assert.Equal("com.zor.quorvin.endless_mode_id", Constants.GetGameCenterKeyLeaderboardByGameMode(Race.gameMode.EndlessMode, Constants.Games.Moto));
        Assert.Equal("str_time_trial_desc", Constants.GetGameModeDescriptionKeyLocalization(Race.gameMode.TimeAttack));
        Assert.Equal("", Constants.GetGameModeDescriptionKeyLocalization(Race.gameMode.Campaign));
        Assert.Equal("str_campaign_title", Constants.GetGameModeTitleKeyLocalization(Race.gameMode.Campaign));
        Assert.Equal("", Constants.GetGameModeTitleKeyLocalization(Race.gameMode.NONE));
        Assert.Equal("DEVELOPINGCITY_icon", Constants.GetIconNameByEnvironment(Mission.Environment.DEVELOPINGCITY));
        Assert.Equal("twoways_icon", Constants.GetIconNameByDirection(Race.Direction.twoways));
        Assert.Equal("", Constants.GetIconNameByDirection((Race.Direction?)null));
        Assert.Equal("abc", Constants.BuildString("a", "b", "c"));
    }

    [Fact]
    public void ConversionsUseTheGamesFactors()
    {
        Assert.Equal(28f, Converter.FromKMHToMs(100f), 4);
        Assert.Equal(360f, Converter.FromMSToKmH(100f), 3);
        // Not exact inverses: 100 km/h -> 28 m/s -> 100.8 km/h.
        Assert.Equal(100.8f, Converter.FromMSToKmH(Converter.FromKMHToMs(100f)), 3);
        Assert.Equal(7200, Converter.FromHoursToSeg(2));
        // The first argument is the percentage, the second the whole: 10 * 150 / 100 = 15.
        Assert.Equal(15f, Converter.CalculatePercent(10f, 150f), 4);
        // A code without a symbol here comes back unchanged, as GBP does, and null stays null.
        Assert.Equal(("€", "$", "GBP", (string?)null),
            (Converter.GetCurrencyCodeFormat("EUR"), Converter.GetCurrencyCodeFormat("USD"), Converter.GetCurrencyCodeFormat("GBP"), Converter.GetCurrencyCodeFormat(null)));
    }

    [Fact]
    public void SavedDatesRoundTripAsInvariantTextWithoutFractions()
    {
        var date = new ZORDateTime();
        date.SetDateTime(new DateTime(2024, 2, 29, 23, 59, 58, 750));

        // The 750 ms are lost when the date becomes text, so a date read back can be just under a
        // second earlier than the one set.
        Assert.Equal("02/29/2024 23:59:58", date.dateTimeString);
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 58), date.GetDateTime());
        var copy = JsonUtility.FromJson<ZORDateTime>(JsonUtility.ToJson(date));
        Assert.Equal(date.GetDateTime(), copy.GetDateTime());
        Assert.Equal("{\"dateTimeString\":\"02/29/2024 23:59:58\"}", JsonUtility.ToJson(date));
    }

    [Theory]
    [InlineData("2024-02-29T23:59:58", 2024, 2, 29)]
    [InlineData("not a date", 2031, 5, 6)]
    [InlineData("", 2031, 5, 6)]
    public void DatesFromOtherFormatsAreReadAndUnreadableOnesFallBackToTheWallClock(string text, int y, int m, int d)
    {
        using var host = new HeadlessHost();
        // Unreadable text must return this date. Its year differs from the one in the readable
        // row, so the result shows which source was used.
        new GameObject("clock").AddComponent<TimeManager>().currentDateTime = new DateTime(2031, 5, 6, 7, 8, 9);

        var date = new ZORDateTime { dateTimeString = text };

        Assert.Equal(new DateTime(y, m, d), date.GetDateTime().Date);
    }
}
