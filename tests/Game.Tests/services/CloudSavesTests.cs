/*
 * Drives CloudManager through two back ends. RecordingCloud leaves a write open until the test
 * calls FinishWrite, which makes the queueing of saves visible step by step; FileCloudController
 * writes a real file and can be made to fail through its faults. A test starts a run with consent,
 * sets ControllerFactory and only then calls Init, which builds the controller and starts the
 * first read. The factory and RequireConflictDialog are static and are put back in Dispose, while
 * handlers on the static OnFinishSaving event are removed in finally blocks.
 */
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Language;
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.Services;

public sealed class CloudSavesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LogEntry> log = [];
    private readonly IDisposable logSink;

    public CloudSavesTests()
    {
        // Attached before a run starts, so messages from the start-up are captured too. The
        // returned handle must be disposed, or this list would keep receiving entries from later
        // tests.
        logSink = Log.AddSink(log.Add);
        // Stays off in the conflict test as well, which installs the dialog prefab itself.
        CloudManager.RequireConflictDialog = false;
    }

    public void Dispose()
    {
        logSink.Dispose();
        CloudManager.RequireConflictDialog = true;
        CloudManager.ControllerFactory = go => go.AddComponent<FileCloudController>();
        host.Dispose();
    }

    /// <summary>Records each write and answers it only when told.</summary>
    private sealed class RecordingCloud : AbstractCloudController
    {
        public readonly List<string> writes = [];

        /// <summary>
        /// Neither runs the action nor reports an end, so the manager's saving flag stays set and
        /// later requests have to queue.
        /// </summary>
        public override void SaveGame(string data, TimeSpan playedTime) => writes.Add(data);

        /// <summary>
        /// Answers the read at once, which leaves the manager able to save as soon as Init returns.
        /// </summary>
        public override void LoadData() => CloudManager.canSave = true;

        /// <summary>
        /// Runs the stored action before LaunchOnFinishSave, because that call can start the queued
        /// save within itself: the test sees a second write right after the first FinishWrite, with
        /// no frame run between.
        /// </summary>
        public void FinishWrite()
        {
            actionAfterSave?.Invoke();
            cloudManager!.LaunchOnFinishSave();
        }
    }

    private (SaveFixture Run, CloudManager Cloud) StartWithConsent()
    {
        var run = SaveFixture.Start(host);
        run.Profile.coppaAccepted = true;
        return (run, CloudManager.instance!);
    }

    [Fact]
    public void RequestsDuringAWriteCollapseIntoOneFurtherSaveOfTheNewestDocumentAndTheLastAction()
    {
        var (run, cloud) = StartWithConsent();
        CloudManager.ControllerFactory = go => go.AddComponent<RecordingCloud>();
        // The count is compared with its value at this point, so drops during start-up do not
        // matter.
        var dropped = cloud.droppedRequests;
        // Before Init has read the cloud a request is dropped, not queued; that is why the
        // recorded writes later begin with "first".
        cloud.SaveData("before the read", null);
        Assert.Equal(dropped + 1, cloud.droppedRequests);

        cloud.Init();
        var recording = (RecordingCloud)cloud.cloudController!;
        Assert.True(CloudManager.readCloud && CloudManager.canSave);
        var ran = new List<string>();
        cloud.SaveData("first", () => ran.Add("first"));
        cloud.SaveData("second", () => ran.Add("second"));
        cloud.SaveData("third", () => ran.Add("third"));
        // Changes the wallet while the first write is open, so the hub's document differs from the
        // texts passed to SaveData. The re-save must take the hub's document and not the text
        // "fourth".
        run.Wallet.Give(new Price(10, CurrencyType.MONEY), false);
        cloud.SaveData("fourth", () => ran.Add("fourth"));
        Assert.Equal(["first"], recording.writes);
        Assert.True(cloud.saving && cloud.needReSave);

        recording.FinishWrite();
        // The first write ends with the newest request's action; the re-save writes the hub's current document.
        Assert.Equal(["fourth"], ran);
        Assert.Equal(2, recording.writes.Count);
        Assert.Equal(run.Hub.strCloudData, recording.writes[1]);
        Assert.False(cloud.needReSave);
        // needReSave was cleared when the second write began, so ending that write starts no third
        // one and the queue comes to rest.
        recording.FinishWrite();
        Assert.Equal(2, recording.writes.Count);
        Assert.False(cloud.saving);
    }

    /// <summary>
    /// Sets the faults inside the factory so that they already apply to the read started by Init,
    /// then runs 30 frames for that read to finish. The returned controller lets a test change the
    /// faults afterwards.
    /// </summary>
    private FileCloudController StartFileCloud(CloudManager cloud, FileCloudController.Fault faults = FileCloudController.Fault.None)
    {
        CloudManager.ControllerFactory = go =>
        {
            var file = go.AddComponent<FileCloudController>();
            file.faults = faults;
            return file;
        };
        cloud.Init();
        host.RunFrames(30);
        return (FileCloudController)cloud.cloudController!;
    }

    [Fact]
    public void TheFileCloudStartsEmptyThenKeepsTheLastWrittenDocumentAndNeverLogsIt()
    {
        var (run, cloud) = StartWithConsent();
        var file = StartFileCloud(cloud);
        Assert.True(CloudManager.canSave);
        Assert.False(File.Exists(file.FilePath));
        var finished = 0;
        void Finished() => finished++;
        // The event is static, so the handler is removed in the finally block; otherwise a failure
        // in between would leave it counting during later tests.
        CloudManager.OnFinishSaving += Finished;
        try
        {
            // The gift alone must lead to a save; the test does not call SaveData itself.
            run.Wallet.Give(new Price(250, CurrencyType.MONEY), false);
            host.RunFrames(30);
        }
        finally
        {
            CloudManager.OnFinishSaving -= Finished;
        }
        // Asks for at least one finish, not exactly one, since the number of saves caused by a
        // gift is not what is tested here.
        Assert.True(finished >= 1);
        Assert.False(cloud.saving);
        Assert.Equal(run.Hub.strCloudData, File.ReadAllText(file.FilePath));
        // A finished write must leave no temporary file beside the document.
        Assert.False(File.Exists(file.FilePath + ".tmp"));
        // The document carries the player's identifiers: only its length may be logged.
        Assert.DoesNotContain(log, e => e.Message.Contains("moneyCurrency", StringComparison.Ordinal));
        Assert.Contains(log, e => e.Message.Contains(run.Hub.strCloudData.Length + " chars", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(FileCloudController.Fault.Open)]
    [InlineData(FileCloudController.Fault.NoAnswer)]
    public void AWriteThatFailsToOpenOrNeverAnswersEndsWithoutTheFinishNotice(FileCloudController.Fault fault)
    {
        var (run, cloud) = StartWithConsent();
        var file = StartFileCloud(cloud);
        // Set only after a clean start, so the read succeeds and the fault meets the write alone.
        file.faults = fault;
        var finished = 0;
        void Finished() => finished++;
        CloudManager.OnFinishSaving += Finished;
        try
        {
            run.Wallet.Give(new Price(250, CurrencyType.MONEY), false);
            host.RunFrames(30);
        }
        finally
        {
            CloudManager.OnFinishSaving -= Finished;
        }
        Assert.Equal(0, finished);
        Assert.False(File.Exists(file.FilePath));
        // A failed open lets the next request write; a lost answer holds the queue until a pause clears it.
        Assert.Equal(fault == FileCloudController.Fault.NoAnswer, cloud.saving);
        // The pause is held for one step so that the game can react to it. Afterwards saving must
        // be off in both cases; after a failed open it already was.
        host.Runtime.SetPaused(true);
        host.Step();
        host.Runtime.SetPaused(false);
        Assert.False(cloud.saving);
    }

    [Fact]
    public void AFailedWriteStillEndsTheWriteAndAFailedReadLeavesTheCloudStateUnknown()
    {
        var (run, cloud) = StartWithConsent();
        var file = StartFileCloud(cloud, FileCloudController.Fault.Read);
        // A failed read counts as having been tried, so readCloud is true, but saving stays
        // blocked because the cloud's contents are not known.
        Assert.False(CloudManager.canSave);
        Assert.True(CloudManager.readCloud);

        // Lifts the block left by the failed read by hand, as otherwise the gift below would not
        // reach the write.
        CloudManager.canSave = true;
        file.faults = FileCloudController.Fault.Write;
        var finished = 0;
        void Finished() => finished++;
        CloudManager.OnFinishSaving += Finished;
        try
        {
            run.Wallet.Give(new Price(250, CurrencyType.MONEY), false);
            host.RunFrames(30);
        }
        finally
        {
            CloudManager.OnFinishSaving -= Finished;
        }
        // Unlike a failed open or a lost answer, a failed write still raises the finish notice,
        // even though no file results.
        Assert.True(finished >= 1);
        Assert.False(cloud.saving);
        Assert.False(File.Exists(file.FilePath));
    }

    /// <summary>
    /// Builds a cloud copy that is ahead of the local one: 12000 money and three completed
    /// missions. It starts from the run's own document so that the rest matches. The missions are
    /// replaced as text inside the nested JSON, so this works only while the run has an empty list
    /// written in exactly this form.
    /// </summary>
    private static CloudCustomData FurtherDocument(SaveFixture run)
    {
        var doc = JsonUtility.FromJson<CloudCustomData>(run.Hub.strCloudData);
        doc.billingManagerJSON = "{\"moneyCurrency\":{\"amount\":12000,\"type\":0}}";
        doc.playerDataJSON = doc.playerDataJSON.Replace("\"missionCompletedIDs\":[]", "\"missionCompletedIDs\":[\"1\",\"2\",\"3\"]", StringComparison.Ordinal);
        return doc;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACloudCopyWithMoreProgressAsksWhileTheGameStandsStillAndEitherChoiceLeavesTheStackClean(bool useCloud)
    {
        var (run, cloud) = StartWithConsent();
        var service = Tests.UI.UiTestKit.Service();
        service.pnCloudConflictDetectedCanvasPrefab = CloudPopupsBuilder.ConflictDetected;
        host.RunFrames(1);
        // Must name the same file the controller reads. It is written before the controller
        // exists, so the first read already finds the conflict.
        var path = Path.Combine(host.DataDirectory, AbstractCloudController.APPLICATION_ID + AbstractCloudController.SAVED_GAME_SUFFIX + ".json");
        var cloudDocument = JsonUtility.ToJson(FurtherDocument(run));
        File.WriteAllText(path, cloudDocument);
        // Uses 0.5 and not 1, so the check at the end proves that closing the dialog restores the
        // earlier speed and not simply normal speed.
        TimeManager.SetTimeScale(0.5f);

        StartFileCloud(cloud);
        var dialog = service.pnCloudConflictDetectedInstance!.GetComponent<GUIPnConflictDetectedCanvas>()!;
        Assert.True(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(BackButton.instance.backbuttonEnabled);
        Assert.Equal(Localization.Format("str_cloud_body", Localization.Get("str_zone_region_1")), dialog.info!.Value);
        // Nothing is written while the player chooses: either copy could still win.
        run.Wallet.Give(new Price(1, CurrencyType.MONEY), false);
        host.RunFrames(10);
        Assert.Equal(cloudDocument, File.ReadAllText(path));

        if (useCloud)
        {
            dialog.UseCloudData();
        }
        else
        {
            dialog.UseLocalData();
        }
        host.RunFrames(60);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.DoesNotContain(service.openedPopups, p => p is { IsDestroyed: false, ActiveSelf: true });
        Assert.False(service.cloudConflict);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(BackButton.instance.backbuttonEnabled);
        Assert.Equal(useCloud ? 12000 : 501, run.Wallet.GetBalance(CurrencyType.MONEY));
        // Whichever copy wins, the file must end up equal to the hub's document, which shows that
        // saving works again after the choice.
        Assert.Equal(run.Hub.strCloudData, File.ReadAllText(path));
    }
}
