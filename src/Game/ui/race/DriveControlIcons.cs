using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using static Veltrix.Game.Content.IconShape;

namespace Veltrix.Game.UI;

/// <summary>
/// The pictures of the race's drive controls, drawn in code (the text fonts carry no arrows or pedals) and cached.
/// White on transparent, in the icon family's shapes, so the buttons tint them.
/// </summary>
public static class DriveControlIcons
{
    private static Sprite? accelerator;
    private static Sprite? brake;
    private static Sprite? left;
    private static Sprite? right;

    /// <summary>A tall pedal seen from the seat, narrower at the far end, with grip ribs across.</summary>
    public static Sprite Accelerator => accelerator ??= Draw("drive_accelerator", c =>
    {
        c.Fill(Pad(48, 80, 10, 34, 94, 118));
        for (var i = 0; i < 5; i++)
        {
            var y = 24 + i * 19;
            c.Cut(Rect(50 - i * 2.6f, y, 78 + i * 2.6f, y + 7, 3));
        }
    });

    /// <summary>A wide pedal seen from the seat, on a stem down to the floor, with grip ribs across.</summary>
    public static Sprite Brake => brake ??= Draw("drive_brake", c =>
    {
        c.Fill(Pad(28, 100, 20, 14, 114, 84));
        c.Fill(Rect(56, 84, 72, 122, 4));
        for (var i = 0; i < 3; i++)
        {
            var y = 34 + i * 15;
            c.Cut(Rect(32 - i * 3.5f, y, 96 + i * 3.5f, y + 7, 3));
        }
    });

    public static Sprite LeftArrow => left ??= Draw("drive_left", c => c.Fill(Polygon(22, 64, 96, 18, 96, 110)));

    public static Sprite RightArrow => right ??= Draw("drive_right", c => c.Fill(Polygon(106, 64, 32, 18, 32, 110)));

    /// <summary>The steering wheel of the controls panel's pictures.</summary>
    public static Sprite? Wheel => IconLibrary.Get("T_UI-ControlWheel_01_D");

    /// <summary>The tilted phone of the controls panel's pictures.</summary>
    public static Sprite? Tilt => IconLibrary.Get("T_UI-ControlGyro_01_D");

    /// <summary>A pad from its far edge (x0..x1 at y0) to its wider near edge (x2..x3 at y1); the outline stroke rounds its corners.</summary>
    private static IconShape[] Pad(float x0, float x1, float y0, float x2, float x3, float y1) =>
    [
        Polygon(x0, y0, x1, y0, x3, y1, x2, y1),
        Polyline(IconCanvas.Stroke, true, x0, y0, x1, y0, x3, y1, x2, y1),
    ];

    private static Sprite Draw(string name, Action<IconCanvas> draw)
    {
        var canvas = new IconCanvas();
        draw(canvas);
        return Sprite.Create(canvas.ToTexture(name));
    }
}
