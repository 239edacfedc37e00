/*
 * Checks how Resources turns a name without extension into a text from the content folder. Each
 * test builds that folder inside a TempFolder with Content, hands it to a HeadlessHost and then
 * calls the static Resources, which reads from it while the host lives. Refused and missing names
 * give null and a warning instead of an exception.
 */
using System.Text;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;

namespace Veltrix.Engine.Tests.Storage;

public sealed class ResourcesTests
{
    private static string Content(TempFolder folder, params (string Name, string Text)[] files)
    {
        var content = Path.Combine(folder.Path, "content");
        foreach (var (name, text) in files)
        {
            var file = Path.Combine(content, name);
            // Names may hold subfolders such as "Texts/", and WriteAllText does not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        // Needed when no files are passed; otherwise the folder exists already and the call does
        // nothing.
        Directory.CreateDirectory(content);
        return content;
    }

    [Theory]
    [InlineData("Texts/Car_gameplay.json")]
    [InlineData("Texts/Car_gameplay.txt")]
    [InlineData("Texts/Car_gameplay.csv")]
    public void TextIsFoundByPathWithoutExtension(string file)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(contentDirectory: Content(folder, (file, "héllo, 中文")));
        Assert.True(Resources.Exists("Texts/Car_gameplay"));
        Assert.Equal("héllo, 中文", Resources.LoadText("Texts/Car_gameplay"));
    }

    [Fact]
    public void JsonComesBeforeTxtAndCsvAndAByteOrderMarkIsDropped()
    {
        using var folder = new TempFolder();
        var content = Content(folder, ("T/a.csv", "csv"), ("T/a.txt", "txt"), ("T/b.csv", "csv"), ("T/b.txt", "txt"));
        // This encoding puts a byte order mark before the braces, so an exact "{}" shows that the
        // mark was removed on loading.
        File.WriteAllText(Path.Combine(content, "T", "a.json"), "{}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var host = new HeadlessHost(contentDirectory: content);
        Assert.Equal("{}", Resources.LoadText("T/a"));
        Assert.Equal("txt", Resources.LoadText("T/b"));
    }

    [Fact]
    public void MissingResourceIsNullAndWarnedOnce()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(contentDirectory: Content(folder));
        using var log = new LogRecorder();
        Assert.False(Resources.Exists("Texts/None"));
        Assert.Null(Resources.LoadText("Texts/None"));
        Assert.Null(Resources.LoadText("Texts/None"));
        // Exists and two loads of the same name share one warning.
        var warning = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Warning, "Resources"), (warning.Level, warning.Category));
        Assert.Contains("Texts/None", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadedTextsAreKept()
    {
        using var folder = new TempFolder();
        var content = Content(folder, ("a.txt", "first"));
        using var host = new HeadlessHost(contentDirectory: content);
        Assert.Equal("first", Resources.LoadText("a"));
        // Reading the file again would now give "second", so the next check proves that the first
        // text was held in memory.
        File.WriteAllText(Path.Combine(content, "a.txt"), "second");
        Assert.Equal("first", Resources.LoadText("a"));
    }

    /// <summary>
    /// Covers climbing out at the start, from a subfolder and with backslashes, as well as empty
    /// and absolute names. Attribute arguments must be constants, so ROOTED is swapped in the body
    /// for an absolute path under the random temporary folder.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("Texts\\..\\..\\secret")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/secret")]
    [InlineData("ROOTED")]
    public void NamesThatCouldLeaveTheContentFolderAreRefused(string path)
    {
        using var folder = new TempFolder();
        // The secret sits beside the content folder, where an unchecked name would reach it.
        File.WriteAllText(folder.File("secret.txt"), "secret");
        File.WriteAllText(folder.File(".txt"), "secret");
        using var host = new HeadlessHost(contentDirectory: Content(folder, ("Texts/x.txt", "x")));
        using var log = new LogRecorder();
        if (path == "ROOTED")
        {
            path = folder.File("secret");
        }

        Assert.Null(Resources.LoadText(path));
        Assert.False(Resources.Exists(path));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }
}
