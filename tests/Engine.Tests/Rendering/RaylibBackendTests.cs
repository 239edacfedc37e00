/*
 * Checks the parts of the Raylib backend that these tests call as plain static functions, without
 * opening a window. They cover the key table, the test that decides whether a mesh has flat faces,
 * the parsing of device figures and the install id kept on disk. Each test builds its own input,
 * and only the install id test touches the file system, in a temporary folder it deletes at the
 * end.
 */
using System.Numerics;
using Veltrix.Engine.Input;
using Veltrix.Engine.Raylib;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class RaylibBackendTests
{
    [Fact]
    public void EveryKeyTheGameReadsHasAWindowKey()
    {
        // Completeness is checked from the enum's side, so a Key value added without a pair shows
        // up in the missing list.
        var mapped = RaylibKeyMap.Pairs.Select(p => p.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();

        Assert.Empty(missing);
        // Fails when two pairs name the same window key, which would make one press count as two
        // game keys.
        Assert.Equal(RaylibKeyMap.Pairs.Length, RaylibKeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    // Two triangles of a bent strip: sharing the middle edge's vertices, or each with its own.
    [Theory]
    [InlineData("each face its own vertices, normals along the faces", false, 1f, true)]
    [InlineData("the same, normals pointing the other way", false, -1f, true)]
    [InlineData("shared edge, averaged normals", true, 1f, false)]
    public void PerVertexLightIsUsedOnlyWhereItEqualsPerPixelLight(string _, bool shared, float sign, bool flat)
    {
        Vector3 a = new(0, 0, 0), b = new(0, 0, 1), c = new(1, 0, 0), d = new(-1, 1, 0);
        // Cross((0,0,1), (1,0,0)) gives (0,1,0) for the right face, while the left one comes out
        // as (1,1,0) normalised, 45 degrees apart. The faces therefore really differ, and sign
        // only flips both normals together.
        var right = Vector3.Normalize(Vector3.Cross(b - a, c - a)) * sign;
        var left = Vector3.Normalize(Vector3.Cross(d - a, b - a)) * sign;
        var mesh = new Mesh("strip");
        if (shared)
        {
            // The shared vertices a and b carry the average of both face normals, so the normal
            // varies across each triangle and the mesh must not count as flat.
            var middle = Vector3.Normalize(right + left);
            mesh.Vertices = [a, b, c, d];
            mesh.Normals = [middle, middle, right, left];
            mesh.Triangles = [0, 1, 2, 0, 3, 1];
        }
        else
        {
            mesh.Vertices = [a, b, c, a, d, b];
            mesh.Normals = [right, right, right, left, left, left];
            mesh.Triangles = [0, 1, 2, 3, 4, 5];
        }

        Assert.Equal(flat, RaylibSceneRenderer.HasFlatFaces(mesh));
    }

    [Fact]
    public void AMeshWithoutNormalsIsLitTheSameEitherWay()
    {
        // Normals is left unset on purpose: with no normals to vary over a face, the mesh has to
        // count as flat.
        var mesh = new Mesh("bare") { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Triangles = [0, 1, 2] };

        Assert.True(RaylibSceneRenderer.HasFlatFaces(mesh));
    }

    [Fact]
    public void DeviceFiguresAreReadFromProcFiles()
    {
        const string meminfo = "MemTotal:       24677180 kB\nMemFree:         1000 kB\n";
        const string cpuinfo = "processor\t: 0\nmodel name\t: Test CPU 3000\ncpu MHz\t\t: 2595.6\n\nprocessor\t: 1\ncpu MHz\t\t: 1200.0\n";

        // 24677180 / 1024 is 24098.8, and the fraction is dropped rather than rounded up.
        Assert.Equal(24098, RaylibPlatformServices.ParseMemTotalMb(meminfo));
        Assert.Equal(0, RaylibPlatformServices.ParseMemTotalMb("garbage"));
        // The clock is rounded, 2595.6 to 2596, and the second processor's 1200.0 does not affect
        // the result.
        Assert.Equal((2596, "Test CPU 3000"), RaylibPlatformServices.ParseCpuInfo(cpuinfo));
        // A physical width of 0 falls back to 96. With 508 mm, which is 20 inches, 1920 / 20 gives
        // 96 by calculation.
        Assert.Equal(96f, RaylibPlatformServices.DpiEstimate(1920, 0));
        Assert.Equal(96f, RaylibPlatformServices.DpiEstimate(1920, 508), 3);
    }

    [Fact]
    public void TheInstallIdIsKeptInTheDataFolderAndABrokenOneReplaced()
    {
        // Only the path is made here; the first load has to create the folder as well as the id
        // file.
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-id-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = RaylibPlatformServices.LoadOrCreateInstallId(folder);
            Assert.Equal(first, RaylibPlatformServices.LoadOrCreateInstallId(folder));
            Assert.Matches("^[0-9a-f]{32}$", first);

            File.WriteAllText(Path.Combine(folder, RaylibPlatformServices.InstallIdFileName), "not an id");
            // The replacement must also be written back, or the next load would give yet another
            // id.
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
