/*
 * Follows a player's changes from the managers to PlayerPrefs, the cloud document and the file,
 * and back again. A change such as Wallet.Give leaves a save pending on the hub, and the next
 * frame turns what is pending into one full save; quitting or pausing does so at once.
 * LaunchOnSave saves during the call. ApplyCloudData goes the other way, loading a document into
 * the managers and then saving. Many checks compare the hub's counters before and after a step, so
 * pending saves must be run off first.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Core;

public sealed class SavePipelineTests
{
    [Fact]
    public void AFreshProfileStartsWithTheConfiguredCoinsAndTheFirstCarAndEveryManagerSavedAtStartUp()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);

        // The expected coins come from the configuration, so this holds if the starting amount is
        // changed there.
        Assert.Equal(run.Hub.economyData.base_sc[0].init_sc, run.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(["0"], run.Cars.GetVehiclesUnlocked().Select(c => c.id));
        Assert.Equal("0", run.Cars.GetSelectedVehicle()!.id);
        Assert.Equal(SaveFixture.CarCount, run.Cars.gameVehicles.Count);
        // The profile listened for the hub's first full save: it is installed from now on.
        Assert.False(run.Profile.IsNewInstalation());
        Assert.Contains("\"lastVersion\":\"1.0.0\"", PlayerPrefs.GetString("KEY_PLAYER_DATA"), StringComparison.Ordinal);
        // The stored record and its copy in the cloud document must be the same text, here and for
        // the wallet and cars below.
        Assert.Equal(PlayerPrefs.GetString("KEY_PLAYER_DATA"), run.Hub.currentData.playerDataJSON);
        Assert.Equal(PlayerPrefs.GetString("BIILING_MANAGER_KEY"), run.Hub.currentData.billingManagerJSON);
        Assert.Equal(PlayerPrefs.GetString("KEY_VEHICLES"), run.Hub.currentData.vehiclesJSON);
        // The first run's unlock asked for a save before the collection had its key: nothing went under an empty key.
        Assert.False(PlayerPrefs.HasKey(""));
        Assert.Equal(1, Assert.IsAssignableFrom<RaceRules.Mission>(run.Hub.currentRace!.game).missionIndex);
    }

    [Fact]
    public void AnEntityThatIsNotInitialisedSavesNothing()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // The cloud text is kept to show that the stray collection does not reach the hub's
        // document either.
        var before = run.Hub.strCloudData;
        // This component is added outside the managers' start-up and no frame runs after it, so it
        // has no key to save under.
        var stray = new GameObject("stray").AddComponent<Vehicles>();

        stray.SaveData();

        Assert.False(stray.IsInitialised);
        Assert.False(PlayerPrefs.HasKey(""));
        Assert.Equal(before, run.Hub.strCloudData);
    }

    [Fact]
    public void BuyingUpgradingPerksAndPaintsChangeTheBalanceAndSurviveARestart()
    {
        // Two hosts use this folder one after the other, which stands for closing and reopening
        // the game.
        var dir = Path.Combine(Path.GetTempPath(), "veltrix-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            int balance;
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                var run = SaveFixture.Start(host);
                run.Wallet.Give(100_000, CurrencyType.MONEY);

                var car = run.Cars.GetVehicleById("1")!;
                // Pay only takes the money and reports whether it could. Unlocking is a separate
                // call that belongs after a successful payment.
                Assert.True(run.Wallet.Pay(car.currentPrice));
                car.UnlockVehicle();
                run.Cars.SetVehicleSelected(car);
                // The 500 starting coins plus 100,000 make 100,500, and the car costs 7,500, which
                // leaves 93,000.
                Assert.Equal(100_500 - 7500, run.Wallet.GetBalance(CurrencyType.MONEY));

                // Every step of every stat: the last perk unlocks with the last step.
                foreach (var stat in car.stats)
                {
                    // The price is asked for again on each pass because Upgrade moves the stat to
                    // its next step. A refused payment ends the loop, and IsComplete after the
                    // restart proves that the steps ran out and not the money.
                    while (run.Wallet.Pay(stat.GetPriceNextUpgrade()))
                    {
                        stat.Upgrade();
                    }
                }
                Assert.True(car.perks[1].unlocked);

                var paint = car.GetCustomizationElementsByType(CustomizationElement.CustomizationElementType.VEHICLE_BODY)
                    .First(e => !e.IsUnlocked());
                // Taken after the upgrades, so the difference checked below is the price of the
                // paint alone.
                var beforePaint = run.Wallet.GetBalance(CurrencyType.MONEY);
                Assert.True(run.Wallet.Pay(paint.price));
                paint.Unlock();
                car.visualConfiguration.SetCustomizationElement(paint);
                run.Hub.LaunchOnSave(null);
                Assert.Equal(beforePaint - paint.price.GetAmount(), run.Wallet.GetBalance(CurrencyType.MONEY));
                balance = run.Wallet.GetBalance(CurrencyType.MONEY);
                // The host closes without Quit, so this frame lets a save that is still waiting go
                // through.
                host.RunFrames(1);
            }
            using (var host = new HeadlessHost(dataDirectory: dir))
            {
                // Read before the managers start, because start-up loads the cars and saves them
                // again; the two texts are compared at the end.
                var stored = PlayerPrefs.GetString("KEY_VEHICLES");
                var run = SaveFixture.Start(host);

                Assert.Equal(balance, run.Wallet.GetBalance(CurrencyType.MONEY));
                var car = run.Cars.GetSelectedVehicle()!;
                Assert.Equal("1", car.id);
                Assert.Equal(["0", "1"], run.Cars.GetVehiclesUnlocked().Select(c => c.id));
                Assert.All(car.stats, s => Assert.True(s.IsComplete()));
                // numberUpgrades counts steps over all stats together, so a fully upgraded car
                // reaches the total.
                Assert.Equal(car.GetNumberOfTotalStatsUpgrades(), car.numberUpgrades);
                Assert.True(car.perks[1].unlocked);
                // The car's real top speed is that of the last step, so the loaded upgrades also
                // show in the figures it drives with.
                Assert.Equal(car.stats[0].statUpgrades[^1].topSpeed, car.realStatsConfiguration.topSpeed);
                var body = car.visualConfiguration.GetCustomizationElementByCustomizationElementType(
                    CustomizationElement.CustomizationElementType.VEHICLE_BODY)!;
                Assert.True(body.IsUnlocked());
                Assert.NotEqual("Solid_White", body.id);
                Assert.False(run.Profile.IsNewInstalation());
                // The car list comes back byte for byte; the wallet now counts as installed, so both grant flags are set.
                Assert.Equal(stored, PlayerPrefs.GetString("KEY_VEHICLES"));
                Assert.Contains("\"isRemoteCurrencyLocalGiven\":true", PlayerPrefs.GetString("BIILING_MANAGER_KEY"), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ACloudDocumentAppliedOnAFreshDeviceRestoresEveryRecord()
    {
        // Only this text passes from the first host to the second. Neither is given a data folder,
        // so the second starts as a new device.
        string document;
        using (var host = new HeadlessHost())
        {
            var run = SaveFixture.Start(host);
            run.Wallet.Give(4321, CurrencyType.MONEY);
            run.Cars.GetVehicleById("2")!.UnlockVehicle();
            run.Hub.campaignQuery.missions[0].Complete();
            // The changes above are still pending; the frame saves them before the document is
            // read.
            host.RunFrames(1);
            document = run.Hub.strCloudData;
        }
        using (var host = new HeadlessHost())
        {
            var run = SaveFixture.Start(host);
            var cloud = new CloudCustomData();
            JsonUtility.FromJsonOverwrite(document, cloud);
            var applied = 0;
            void Count(CloudCustomData _) => applied++;
            ManagerData.OnApplyCloudData += Count;
            // Counted after start-up, so the two saves expected below belong to ApplyCloudData
            // alone.
            var saves = run.Hub.fullSaves;
            try
            {
                run.Hub.ApplyCloudData(cloud, isLocalData: false, null);
            }
            finally
            {
                // The event is static, so a handler left on it would also be called by later
                // tests.
                ManagerData.OnApplyCloudData -= Count;
            }

            Assert.Equal(1, applied);
            Assert.Equal(saves + 2, run.Hub.fullSaves);
            // The wallet in the document held 500 + 4321 = 4821, and it replaces the 500 of the
            // fresh device instead of being added to it.
            Assert.Equal(4821, run.Wallet.GetBalance(CurrencyType.MONEY));
            Assert.Equal(["0", "2"], run.Cars.GetVehiclesUnlocked().Select(c => c.id));
            Assert.Equal(["1"], run.Profile.missionCompletedIDs);
            // The hub keeps the very object it was given as its current data, so the saves that
            // follow write into the caller's object.
            Assert.Same(cloud, run.Hub.currentData);
            Assert.Equal(cloud.billingManagerJSON, PlayerPrefs.GetString("BIILING_MANAGER_KEY"));
        }
    }

    [Fact]
    public void ApplyingTheLocalCopyReloadsNothingButStillSavesTwice()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // Both handlers write to one list, so a single "gui" entry proves at once that the apply
        // event stayed silent and that the GUI was refreshed once.
        var events = new List<string>();
        void Applied(CloudCustomData _) => events.Add("apply");
        void Gui() => events.Add("gui");
        ManagerData.OnApplyCloudData += Applied;
        ManagerData.OnGlobalUpdateGUI += Gui;
        var saves = run.Hub.fullSaves;
        try
        {
            run.Hub.ApplyCloudData(run.Hub.currentData, isLocalData: true, null);
        }
        finally
        {
            ManagerData.OnApplyCloudData -= Applied;
            ManagerData.OnGlobalUpdateGUI -= Gui;
        }

        Assert.Equal(["gui"], events);
        Assert.Equal(saves + 2, run.Hub.fullSaves);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChangesOfARaceEndAreOneSaveOneDocumentAndOneFileWrite(bool missionCompleted)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // These frames run off the saves left from start-up, so the counters below begin with
        // nothing pending.
        host.RunFrames(2);
        var saves = run.Hub.fullSaves;
        var builds = run.Hub.documentBuilds;
        var writes = host.Runtime.Prefs.Writes;

        if (missionCompleted)
        {
            // With a mission completed there are two changes in the same frame, and they must
            // still share one save.
            run.Hub.campaignQuery.missions[0].Complete();
        }
        // 500 + 700 gives the amount 1200 looked for in the stored wallet.
        new ZORReward(new Price(700, CurrencyType.MONEY)).ApplyReward(false);
        Assert.True(run.Hub.IsSavePending);
        host.RunFrames(1);

        Assert.Equal(saves + 1, run.Hub.fullSaves);
        // The document is built once per save, and reading strCloudData afterwards reuses that
        // text until something changes.
        Assert.Equal(builds + 1, run.Hub.documentBuilds);
        Assert.Equal(writes + 1, host.Runtime.Prefs.Writes);
        Assert.False(run.Hub.IsSavePending);
        Assert.Contains("\"amount\":1200", PlayerPrefs.GetString("BIILING_MANAGER_KEY"), StringComparison.Ordinal);
        Assert.Equal(PlayerPrefs.GetString("BIILING_MANAGER_KEY"), JsonUtility.FromJson<CloudCustomData>(run.Hub.strCloudData).billingManagerJSON);
        Assert.Equal(missionCompleted ? ["1"] : [], JsonUtility.FromJson<CloudCustomData>(run.Hub.strCloudData).GetInnerPlayerData()!.missionCompletedIDs);
        // Nothing changed since: asking again builds nothing.
        _ = run.Hub.strCloudData;
        Assert.Equal(builds + 1, run.Hub.documentBuilds);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    public void ASaveStillWaitingWhenTheGameQuitsOrPausesReachesTheFile(string how)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        host.RunFrames(1);

        // 500 + 800 gives the 1300 expected in the file. No frame follows, so only the quit or the
        // pause can have written it.
        run.Wallet.Give(800, CurrencyType.MONEY);
        Assert.True(run.Hub.IsSavePending);
        if (how == "quit")
        {
            host.Quit();
        }
        else
        {
            host.Runtime.SetPaused(true);
        }

        Assert.False(run.Hub.IsSavePending);
        // Reading the file itself shows that the save reached the disk and not just PlayerPrefs in
        // memory. Each key there holds an object whose "v" member is the stored text.
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(host.Runtime.Prefs.FilePath));
        Assert.Contains("\"amount\":1300", file.RootElement.GetProperty("BIILING_MANAGER_KEY").GetProperty("v").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void SavesBeforeTheCloudStateIsKnownAreDroppedWithTheirAction()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var cloud = CloudManager.instance!;
        var ran = false;

        run.Hub.LaunchOnSave(() => ran = true);

        // The cloud manager has dropped as many requests as there were full saves, those of
        // start-up included. The local saves still count as done; only the cloud part and its
        // action are lost.
        Assert.Equal(run.Hub.fullSaves, cloud.droppedRequests);
        Assert.False(ran);
        Assert.False(cloud.saving);
    }
}
