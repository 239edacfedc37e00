/*
 * Checks that preferences outlive a run, through the static PlayerPrefs while a HeadlessHost is
 * alive and through a PlayerPrefsStore built directly on a folder. The usual path is to open a
 * host on a TempFolder, set values, step or quit so that they are written, and then read
 * prefs.json as text or open a second host on the same folder. The first host must be closed by
 * then, so that the second can only get its values from disk. Tests of damaged or blocked files
 * also count log lines with a LogRecorder, because one problem must give one line however many
 * saves follow.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;

namespace Veltrix.Engine.Tests.Storage;

public sealed class PlayerPrefsTests
{
    /// <summary>
    /// Used both as key and as value, so quotes, control characters, a backslash, a surrogate pair
    /// and markup signs must survive escaping on either side of the JSON pair.
    /// </summary>
    private const string Tricky = "\"quoted\"\n\tline 2 \\ é 中文 😀 <&>";

    [Fact]
    public void ValuesPersistAcrossRunsAndKeepTheirKind()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            PlayerPrefs.SetString("name", "Ana");
            PlayerPrefs.SetString(Tricky, Tricky);
            PlayerPrefs.SetInt("coins", -120);
            // 0.1f has no exact binary form, so the exact comparison after reloading holds only if
            // the written text leads back to the same float.
            PlayerPrefs.SetFloat("volume", 0.1f);
            // JSON has no number literal for infinity, so this value cannot take the plain number
            // form that 0.1f can.
            PlayerPrefs.SetFloat("odd", float.NegativeInfinity);
            // The same key is set as an int and then as a string; the later call must replace the
            // kind as well as the value.
            PlayerPrefs.SetInt("replaced", 1);
            PlayerPrefs.SetString("replaced", "now text");
            host.Step();
        }
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.Equal("Ana", PlayerPrefs.GetString("name"));
            Assert.Equal(Tricky, PlayerPrefs.GetString(Tricky));
            Assert.Equal(-120, PlayerPrefs.GetInt("coins"));
            Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
            Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("odd"));
            Assert.Equal("now text", PlayerPrefs.GetString("replaced"));

            // Kinds are kept: another kind's getter gives its default.
            Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
            Assert.Equal(0, PlayerPrefs.GetInt("volume"));
            // This is the telling case: converting the stored -120 would give -120f, while 0f
            // shows that the getter fell back to its default. For "volume" above, cutting 0.1 down
            // to an int would also have given 0.
            Assert.Equal(0f, PlayerPrefs.GetFloat("coins"));
            Assert.Equal("", PlayerPrefs.GetString("coins"));
            Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
            Assert.True(PlayerPrefs.HasKey("coins"));
            Assert.False(PlayerPrefs.HasKey("missing"));
        }
    }

    [Fact]
    public void ChangesAreWrittenAtTheEndOfTheFrameInTheDocumentedFormat()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        PlayerPrefs.SetString("b", "x\"y");
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("c", 3f);
        var file = folder.File(PlayerPrefsStore.FileName);
        // Setters change memory only; the file first appears when the frame ends.
        Assert.False(File.Exists(file));

        host.Step();

        // The keys were set in the order b, a, c but are written sorted. 3f is written as a bare
        // 3, so only "t" tells it from an int when it is read back.
        Assert.Equal("""{"a":{"t":"i","v":1},"b":{"t":"s","v":"x\"y"},"c":{"t":"f","v":3}}""", File.ReadAllText(file));
        // Nothing else may be left in the folder, such as a temporary file from the save.
        Assert.Equal([file], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void QuitAndSaveWriteWithoutWaitingForAFrame()
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            PlayerPrefs.SetInt("saved", 1);
            PlayerPrefs.Save();
            Assert.Contains("saved", File.ReadAllText(file), StringComparison.Ordinal);
            // Set after the explicit save and with no Step before Quit, so only the write done on
            // quitting can carry this value to the next host.
            PlayerPrefs.SetInt("quit", 2);
            host.Quit();
        }
        using (new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.Equal(2, PlayerPrefs.GetInt("quit"));
        }
    }

    [Fact]
    public void DeletesPersist()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
            host.Step();
            // "a" is already on disk here, so the deletion must itself count as a change, or the
            // next Step would leave the old entry in the file.
            PlayerPrefs.DeleteKey("a");
            host.Step();
        }
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            // "b" was loaded from the earlier run and not set in this one, so this also covers
            // clearing entries that came from disk.
            PlayerPrefs.DeleteAll();
            host.Step();
        }
        using (new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.False(PlayerPrefs.HasKey("b"));
        }
    }

    [Fact]
    public void SettingAnUnchangedValueDoesNotRewriteTheFile()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        PlayerPrefs.SetInt("a", 1);
        host.Step();
        var file = folder.File(PlayerPrefsStore.FileName);
        // With the file gone, any later write shows itself by bringing it back.
        File.Delete(file);

        PlayerPrefs.SetInt("a", 1);
        host.Step();
        Assert.False(File.Exists(file));

        // 1 and 1f are equal as numbers, but the kind changes from int to float, and that must
        // count as a change worth writing.
        PlayerPrefs.SetFloat("a", 1f);
        host.Step();
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void MissingFileAndFolderAreAFirstRunWithoutLogLines()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "not", "yet");
        using var log = new LogRecorder();
        // No host runs here, so no frame end does the saving and the test calls FlushIfDirty
        // itself.
        var store = new PlayerPrefsStore(data);

        Assert.Equal(5, store.GetInt("a", 5));
        // Both missing levels, "not" and "yet", exist by now, although nothing has been set yet.
        Assert.True(Directory.Exists(data));
        store.SetInt("a", 1);
        store.FlushIfDirty();

        Assert.True(File.Exists(Path.Combine(data, PlayerPrefsStore.FileName)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UnusedPrefsWriteNothingOnQuit()
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        // This text is not valid JSON, so loading it would move it aside. That it stays put shows
        // that neither a frame nor quitting touches the file while no preference is used.
        File.WriteAllText(file, "left as it is");
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            host.Step();
            host.Quit();
        }
        Assert.Equal("left as it is", File.ReadAllText(file));
    }

    /// <summary>
    /// Each row must leave "a" without a usable value. In the second row the entry "a" is complete,
    /// but the text breaks off later, so the document does not parse and -1 is still expected. The
    /// last row is stored as UTF-8 text that is simply not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"a":{"t":"i","v":1},"b":{"t":"s","v":"x""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"a":{"t":"i","v":"1"}}""")]
    [InlineData("""{"a":{"t":"x","v":1}}""")]
    [InlineData("""{"a":{"t":"i"}}""")]
    [InlineData("""{"a":{"t":"i","v":1.5}}""")]
    [InlineData("\u00ff\u00fe garbage")]
    public void TruncatedPrefsFileIsKeptAsideAndDefaultsApply(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        File.WriteAllText(file, content);
        // Taken as bytes, so that the kept copy is compared exactly, without any decoding in
        // between.
        var original = File.ReadAllBytes(file);
        using var log = new LogRecorder();
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.Equal(-1, PlayerPrefs.GetInt("a", -1));
            PlayerPrefs.SetInt("fresh", 1);
            // The save puts a new file at the old path, which the host opened at the end reads
            // without trouble.
            host.Step();
        }

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Prefs", warning.Category);
        Assert.Contains("prefs.json.corrupt-1", warning.Message, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(file + ".corrupt-1"));
        using (new HeadlessHost(dataDirectory: folder.Path))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
        }
    }

    [Fact]
    public void EarlierKeptAsideFilesAreNeverOverwritten()
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        File.WriteAllText(file + ".corrupt-1", "first");
        // A folder takes up a name just as a file does. With 1 and 2 both taken, the next free
        // number is 3.
        Directory.CreateDirectory(file + ".corrupt-2");
        File.WriteAllText(file, "{broken");

        using var log = new LogRecorder();
        using (new HeadlessHost(dataDirectory: folder.Path))
        {
            // A single lookup is enough to load the file and so to set the broken one aside.
            Assert.False(PlayerPrefs.HasKey("a"));
        }

        Assert.Equal("first", File.ReadAllText(file + ".corrupt-1"));
        Assert.Equal("{broken", File.ReadAllText(file + ".corrupt-3"));
        Assert.Contains("corrupt-3", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnwritableTargetIsReportedOnceAndPlayGoesOnUntilWritingWorksAgain()
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        // Running as root, permissions do not stop writes; a directory in the file's place does.
        Directory.CreateDirectory(file);
        using var log = new LogRecorder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);

        PlayerPrefs.SetInt("a", 1);
        host.Step();
        PlayerPrefs.SetInt("b", 2);
        host.RunFrames(3);
        // By now saving has had several chances to fail: after "a", after "b", in the extra frames
        // and on quitting. Together they may log one error only.
        host.Quit();

        var error = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Error, "Prefs"), (error.Level, error.Category));
        Assert.Equal((1, 2), (PlayerPrefs.GetInt("a"), PlayerPrefs.GetInt("b")));
        // The failed saves must clean up after themselves, leaving only the folder that blocks the
        // path.
        Assert.Equal([folder.File(PlayerPrefsStore.FileName)], Directory.GetFileSystemEntries(folder.Path));

        Directory.Delete(file);
        // One new value is enough to trigger a save, and that save must also carry "a" and "b",
        // which never reached the disk.
        PlayerPrefs.SetInt("c", 3);
        host.Step();
        Assert.Equal("""{"a":{"t":"i","v":1},"b":{"t":"i","v":2},"c":{"t":"i","v":3}}""", File.ReadAllText(file));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void DataFolderThatIsAFileIsReportedOnceAndValuesStayInMemory()
    {
        using var folder = new TempFolder();
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");
        using var log = new LogRecorder();
        // The path names an existing file, so the data folder cannot be created and each attempt
        // to write below it fails.
        var store = new PlayerPrefsStore(notAFolder);

        store.SetString("k", "v");
        store.FlushIfDirty();
        store.SetString("k", "w");
        store.FlushIfDirty();
        store.Flush();

        Assert.Equal("w", store.GetString("k"));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    // '¤' stands for a byte that is not UTF-8 (0xFF).
    [Theory]
    [InlineData("""{"a":{"t":"i","v":1},"b":{"t":"i","v":"x"},"c":{"t":"s","v":"kept"}}""")]
    [InlineData("""{"a":{"t":"i","v":1},"b":{"t":"q","v":1},"c":{"t":"s","v":"kept"}}""")]
    [InlineData("""{"a":{"t":"i","v":1},"b":{"t":"i","v":99999999999},"c":{"t":"s","v":"kept"}}""")]
    [InlineData("""{"a":{"t":"i","v":1},"b":{"t":"s","v":"caf¤"},"c":{"t":"s","v":"kept"}}""")]
    [InlineData("""{"a":{"t":"i","v":1},"b¤":{"t":"s","v":"x"},"c":{"t":"s","v":"kept"}}""")]
    [InlineData("""{"a":{"t":"i","v":1},"b":[1,2],"c":{"t":"s","v":"kept"}}""")]
    public void ADamagedEntryIsDroppedAloneAndNamedAndTheFileIsCopiedAside(string content)
    {
        using var folder = new TempFolder();
        var file = folder.File(PlayerPrefsStore.FileName);
        // Encodes the pieces around each marker and joins them with a raw 0xFF, a byte that valid
        // UTF-8 never contains. A row without a marker yields one piece, which Aggregate returns
        // unchanged.
        var original = content.Split('¤').Select(System.Text.Encoding.UTF8.GetBytes)
            .Aggregate((x, y) => [.. x, 0xFF, .. y]);
        File.WriteAllBytes(file, original);
        using var log = new LogRecorder();
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            // The damaged entry stands between these two, so reading must go on past it and not
            // merely stop there.
            Assert.Equal((1, "kept"), (PlayerPrefs.GetInt("a"), PlayerPrefs.GetString("c")));
            Assert.False(PlayerPrefs.HasKey("b"));
            PlayerPrefs.SetInt("fresh", 2);
            host.Step();
        }

        var warning = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Warning, "Prefs"), (warning.Level, warning.Category));
        // The closing quote is left out because in one row the name goes on after the b with an
        // undecodable byte.
        Assert.Contains("'b", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("'a'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("prefs.json.corrupt-1", warning.Message, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(file + ".corrupt-1"));
        // The rewritten file no longer holds the damaged entry; its only remaining trace is in the
        // copy set aside.
        Assert.StartsWith("""{"a":{"t":"i","v":1},"c":{"t":"s","v":"kept"},"fresh":""", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void AStaleTemporaryFolderIsClearedSoSavesGoOn()
    {
        using var folder = new TempFolder();
        var temp = folder.File(PlayerPrefsStore.FileName + ".tmp");
        Directory.CreateDirectory(temp);
        // The inner folder makes the outer one non-empty, so a non-recursive delete would fail on
        // it.
        Directory.CreateDirectory(Path.Combine(temp, "inside"));
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            PlayerPrefs.SetInt("a", 1);
            host.Step();
        }

        Assert.Equal("""{"a":{"t":"i","v":1}}""", File.ReadAllText(folder.File(PlayerPrefsStore.FileName)));
        Assert.False(Directory.Exists(temp));
        // What was inside the folder is moved, not deleted.
        Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.tmp.stale-*"));
    }

    [Fact]
    public void ALinkedPrefsFileIsSavedWhereTheLinkPointsAndStaysALink()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var real = elsewhere.File("my-prefs.json");
        File.WriteAllText(real, """{"a":{"t":"i","v":1}}""");
        var link = folder.File(PlayerPrefsStore.FileName);
        // Replacing the file at the link's path would turn the link into a plain file and leave
        // the real one outdated, so the save has to follow the link first. Creating links can need
        // extra rights on Windows.
        File.CreateSymbolicLink(link, real);
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            PlayerPrefs.SetInt("b", 2);
            host.Step();
        }

        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal("""{"a":{"t":"i","v":1},"b":{"t":"i","v":2}}""", File.ReadAllText(real));
        Assert.Equal([link], Directory.GetFileSystemEntries(folder.Path));
    }
}
