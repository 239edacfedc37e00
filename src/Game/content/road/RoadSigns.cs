using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// The roadside direction sign of a module: a post in the merged scenery and a face of its own that shows the
/// one-way or the two-way sign by the race's direction.
/// </summary>
public static class RoadSigns
{
    public const float SignZ = 150f;
    public const float FaceSize = 1.3f;
    public const float FaceHeight = 2.6f;

    private const int TextureSize = 64;
    private static readonly Color PostColor = new(0.55f, 0.57f, 0.6f);

    private static Material? oneWay;
    private static Material? twoWays;

    public static Material OneWay => oneWay ??= Face("Road sign one way", false);
    public static Material TwoWays => twoWays ??= Face("Road sign two ways", true);

    /// <summary>Puts the sign beside the carriageway near the start of <paramref name="module"/>.</summary>
    public static ChangeMaterialTwoWays Build(Transform module, ModuleKit kit)
    {
        var x = RoadLayout.LimitInnerX + 1.4f;
        kit.Box(new Vector3(x, FaceHeight / 2f, SignZ + 0.06f), new Vector3(0.09f, FaceHeight, 0.09f), PostColor);
        var h = FaceSize / 2f;
        var c = new Vector3(x, FaceHeight + h - 0.2f, SignZ);
        // Both sides carry the face, so the sign reads whichever way the camera meets it.
        var mesh = new MeshBuilder()
            .Quad(c + new Vector3(-h, h, 0), c + new Vector3(h, h, 0), c + new Vector3(h, -h, 0), c + new Vector3(-h, -h, 0))
            .Quad(c + new Vector3(h, h, 0), c + new Vector3(-h, h, 0), c + new Vector3(-h, -h, 0), c + new Vector3(h, -h, 0))
            .Build("Road sign");
        var face = ModuleKit.Renderer("DirectionSign", module, mesh, TwoWays);
        var sign = face.AddComponent<ChangeMaterialTwoWays>();
        sign.SetUp();
        sign.oneWayMaterial = OneWay;
        sign.twoWaysMaterial = TwoWays;
        return sign;
    }

    // One way: a white arrow ahead on blue. Two ways: an arrow each way on white within a red border.
    private static Material Face(string name, bool twoWay)
    {
        var texture = new Texture2D(name, TextureSize, TextureSize);
        var blue = new Color(0.1f, 0.32f, 0.75f);
        var red = new Color(0.82f, 0.12f, 0.1f);
        var ink = new Color(0.08f, 0.08f, 0.1f);
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var border = x < 5 || y < 5 || x >= TextureSize - 5 || y >= TextureSize - 5;
                Color pixel;
                if (twoWay)
                {
                    pixel = border ? red : Arrow(x - 22, y, up: true) || Arrow(x - 42, y, up: false) ? ink : Color.White;
                }
                else
                {
                    pixel = border ? Color.White : Arrow(x - 32, y, up: true) ? Color.White : blue;
                }
                texture.SetPixel(x, y, pixel);
            }
        }
        texture.Apply();
        return new Material(Shader.LitName, name) { MainTexture = texture };
    }

    // An arrow along y (row 0 at the top) centred on dx 0: a shaft 6 wide and a head 20 wide.
    private static bool Arrow(int dx, int y, bool up)
    {
        var t = up ? y : TextureSize - 1 - y;
        if (t < 12 || t > 52)
        {
            return false;
        }
        if (t < 26)
        {
            return Math.Abs(dx) <= (t - 12) * 10 / 14;
        }
        return Math.Abs(dx) <= 3;
    }
}
