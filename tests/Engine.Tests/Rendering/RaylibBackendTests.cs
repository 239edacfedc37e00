using Veltrix.Engine.Input;
using Veltrix.Engine.Raylib;

namespace Veltrix.Engine.Tests.Rendering;

public class RaylibBackendTests
{
    [Fact]
    public void EveryKeyTheGameReadsHasAWindowKey()
    {
        var mapped = RaylibKeyMap.Pairs.Select(p => p.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.Empty(missing);
        Assert.Equal(RaylibKeyMap.Pairs.Length, RaylibKeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void DeviceFiguresAreReadFromProcFiles()
    {
        const string meminfo = "MemTotal:       24677180 kB\nMemFree:         1000 kB\n";
        const string cpuinfo = "processor\t: 0\nmodel name\t: Test CPU 3000\ncpu MHz\t\t: 2595.6\n\nprocessor\t: 1\ncpu MHz\t\t: 1200.0\n";

        Assert.Equal(24098, RaylibPlatformServices.ParseMemTotalMb(meminfo));
        Assert.Equal(0, RaylibPlatformServices.ParseMemTotalMb("garbage"));
        Assert.Equal((2596, "Test CPU 3000"), RaylibPlatformServices.ParseCpuInfo(cpuinfo));
        Assert.Equal(96f, RaylibPlatformServices.DpiEstimate(1920, 0));
        Assert.Equal(96f, RaylibPlatformServices.DpiEstimate(1920, 508), 3);
    }

    [Fact]
    public void TheInstallIdIsKeptInTheDataFolderAndABrokenOneReplaced()
    {
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-id-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = RaylibPlatformServices.LoadOrCreateInstallId(folder);
            Assert.Equal(first, RaylibPlatformServices.LoadOrCreateInstallId(folder));
            Assert.Matches("^[0-9a-f]{32}$", first);

            File.WriteAllText(Path.Combine(folder, RaylibPlatformServices.InstallIdFileName), "not an id");
            var replaced = RaylibPlatformServices.LoadOrCreateInstallId(folder);
            Assert.NotEqual(first, replaced);
            Assert.Equal(replaced, RaylibPlatformServices.LoadOrCreateInstallId(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
