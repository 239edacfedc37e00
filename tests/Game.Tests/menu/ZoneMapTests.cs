/*
 * Checks how the zone map picks a zone, draws its cards, pays zone rewards and answers taps. A
 * test builds a ZoneMapRig, giving it completed and claimed zones where they matter, and opens the
 * map if it needs the screen. It then reads the controllers, cards, wallet and profile that the
 * rig exposes. Time moves when the rig's host runs, so the unlock and the notice are followed by
 * stepping seconds. The rig is disposed as each test ends.
 */
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Menu;

public sealed class ZoneMapTests
{
    // completed zones, claimed zones -> the zone the map chooses, the reward it asks for (0: none)
    [Theory]
    [InlineData(new int[0], new int[0], 1, 0)]
    [InlineData(new[] { 1 }, new int[0], 1, 1)]
    [InlineData(new[] { 1 }, new[] { 1 }, 2, 0)]
    [InlineData(new[] { 1, 2 }, new[] { 1 }, 2, 2)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 4, 0)]
    public void TheMapChoosesTheZoneWhoseRewardWaitsElseTheFurthestUnlockedOne(int[] completed, int[] claimed, int chosen, int asked)
    {
        using var rig = new ZoneMapRig(ZoneMapRig.Completed(completed, claimed));
        rig.OpenMap();

        Assert.Equal(chosen, rig.Map.selectedZoneID);
        Assert.Equal(chosen, rig.Hub.CurrentZoneID);
        Assert.False(rig.GarageCamera.ActiveSelf);
        // A missing pop-up counts as 0, so one check also covers the rows where no reward is due.
        Assert.Equal(asked, rig.RewardPopUp?.zoneID ?? 0);
        if (asked > 0)
        {
            // Zone IDs count from 1 and the reward table from 0: a pop-up for zone 2 must carry
            // zone_rewards[1].
            Assert.Equal(rig.Hub.economyData.zone_rewards[asked - 1].reward_zone, rig.RewardPopUp!.reward);
        }
        // Only the chosen card glows.
        var glowing = rig.Screens.zones.Where(z => z.GetComponentInChildren<GlowController>(true)!.GameObject.ActiveSelf).Select(z => z.zoneID);
        // Comparing the whole list fails both when a second card glows and when none does. The
        // search includes inactive children, since an unlit glow is an inactive object.
        Assert.Equal([chosen], glowing);
    }

    [Fact]
    public void CardsShowProgressLockAndTheClaimOfADueReward()
    {
        // Zones 1 and 2 are complete, zone 1 is claimed and zone 3 has 4 missions done. That gives
        // four different card states, in the order of zones[0] to zones[3].
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([1, 2], [1], partly: (3, 4)));
        rig.OpenMap();
        var (claimed, due, partly, locked) = (rig.Screens.zones[0], rig.Screens.zones[1], rig.Screens.zones[2], rig.Screens.zones[3]);

        // Complete and claimed: the completed mark, no reward.
        Assert.True(claimed.completedElements!.Enabled);
        Assert.False(claimed.rewardElements!.ActiveSelf);
        Assert.True(claimed.title!.ActiveSelf);
        // Complete, not claimed: the claim instead of the title, the reward, no completed mark.
        Assert.True(due.claimInfo!.ActiveSelf);
        Assert.False(due.title!.ActiveSelf);
        Assert.True(due.rewardElements!.ActiveSelf);
        Assert.False(due.completedElements!.Enabled);
        // Under way: its progress and reward, unlocked; the zone after it stays locked.
        Assert.Equal("4 / 10", partly.missionsProgress!.Value);
        Assert.True(partly.rewardElements!.ActiveSelf);
        Assert.False(partly.zoneBloqued);
        Assert.False(partly.lockedElements!.Enabled);
        // Zone 4 is locked because zone 3 stands at 4 of 10.
        Assert.True(locked.zoneBloqued);
        Assert.True(locked.lockedElements!.Enabled);
        Assert.Equal("Munich", partly.cityName!.Value);
        Assert.Equal("Germany", partly.countryName!.Value);
    }

    [Fact]
    public void AZoneWithoutMissionsIsNeverCompleteSoItNeverPays()
    {
        using var rig = new ZoneMapRig();
        // The empty list is the premise: "every mission is done" holds trivially for no missions,
        // so an empty zone has to be answered as not complete.
        Assert.Empty(rig.Zone(8));
        Assert.False(rig.Map.IsZoneCompleted(8));
        Assert.False(rig.Map.MustShowZoneRewardClaimed(8));
    }

    [Fact]
    public void TheClaimPaysOnceRecordsTheZoneAndOpensTheNextOneBehindAnInputBlock()
    {
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([1]));
        rig.OpenMap();
        var popup = rig.RewardPopUp!;
        // The back button is off while the reward waits and comes back with the claim, so the
        // pop-up can't be left by that button.
        Assert.False(BackButton.instance.Enabled);
        // Taken before the claim, so the checks below measure the amount added and don't depend on
        // the starting money.
        var balance = rig.Managers.Wallet.GetBalance(CurrencyType.MONEY);

        popup.Claim();
        popup.Claim(); // the double click
        Assert.Equal(balance + 1500, rig.Managers.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal([1], rig.Managers.Profile.zoneRewardsClaimed);
        Assert.True(BackButton.instance.Enabled);
        Assert.True(rig.Map.inputBlocker!.ActiveSelf);
        Assert.True(rig.Screens.zones[1].lockedElements!.Enabled); // the lock shows while it breaks open

        // Two seconds are enough for the unlock to end, which takes away both the input block and
        // the lock.
        rig.Host.RunSeconds(2f);
        Assert.False(rig.Map.inputBlocker.ActiveSelf);
        Assert.False(rig.Screens.zones[1].lockedElements!.Enabled);
        Assert.Null(rig.RewardPopUp);

        // The pop-up opened again for a zone already paid pays nothing, and the map no longer offers it.
        popup.Init(1500, 1);
        popup.Claim();
        Assert.Equal(balance + 1500, rig.Managers.Wallet.GetBalance(CurrencyType.MONEY));
        // Init makes the map choose again: zone 1 is paid and zone 2 is open but incomplete, so it
        // settles on 2 with no pop-up.
        rig.Map.Init();
        rig.Host.RunSeconds(1f);
        Assert.Null(rig.RewardPopUp);
        Assert.Equal(2, rig.Map.selectedZoneID);
    }

    [Fact]
    public void ClaimingTheLastZoneBeforeTheComingSoonCardPlaysNoUnlock()
    {
        // Seven zones are complete and six are claimed, so zone 7 is the one waiting. The next
        // zone, 8, has no missions, so there is nothing to unlock and the input blocker must stay
        // off after the claim.
        using var rig = new ZoneMapRig(ZoneMapRig.Completed([1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6]));
        rig.OpenMap();
        Assert.Equal(7, rig.RewardPopUp!.zoneID);
        rig.RewardPopUp.Claim();
        Assert.False(rig.Map.inputBlocker!.ActiveSelf);
        Assert.Contains(7, rig.Managers.Profile.zoneRewardsClaimed);
    }

    [Fact]
    public void TappingALockedZoneTwiceKeepsOneNoticeForASecondAfterTheSecondTap()
    {
        using var rig = new ZoneMapRig();
        rig.OpenMap();
        var notice = rig.Map.pnBlockedZoneOrMission!.GameObject;
        var locked = rig.Screens.zones[2];

        locked.OpenSelectedZone(false);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Complete the previous missions first", rig.Map.lbBlockedText!.Value);
        rig.Host.RunSeconds(0.6f);
        locked.OpenSelectedZone(false);
        rig.Host.RunSeconds(0.8f); // 1.4 s after the first tap
        // The first tap's second would end at 1.0 s, the second tap's ends at 1.6 s. A notice
        // still up at 1.4 s shows that the later tap restarted the time; by 2.0 s it is gone.
        Assert.True(rig.Map.flagBlockedShow);
        Assert.True(notice.ActiveSelf);
        rig.Host.RunSeconds(0.6f);
        Assert.False(rig.Map.flagBlockedShow);
        Assert.Equal(ZonesSelectController.instance, rig.Map);
        Assert.Equal(MainMenuController.ScreenFlow.GameSelect, rig.Menu.actualScreen); // the locked zone opened nothing
    }

    [Fact]
    public void TrainingStartsTheEndlessRace()
    {
        using var rig = new ZoneMapRig();
        rig.OpenMap();
        rig.Map.StartTrainingMode();
        // The race loads over later frames, so the mode is read once the load has been counted.
        rig.Host.RunUntil(() => rig.RaceLoads > 0, 120, "the race to load");
        Assert.Equal(Race.gameMode.EndlessMode, rig.Hub.currentRace!.Gamemode);
    }
}
