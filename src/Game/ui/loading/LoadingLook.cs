/*
 * Builds the loading screen out of code-made widgets and textures, with no image files involved.
 * Build lays the backdrop, streaks, title, accent bar, spinner and label under the given root, and
 * draws its three sprites through Gradient, Streak and Ring. Those sprites are kept in static
 * fields, so a later Build reuses them. The spinner is then turned by LoadingRotation and the
 * label filled by TextLocalize, so nothing here runs per frame.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>The loading screen's look: night gradient, speed streaks, the name, a spinner and "loading".</summary>
public static class LoadingLook
{
    /// <summary>
    /// Filled by the first Build that needs them and then shared, so changing one of these sprites
    /// changes every loading screen already built.
    /// </summary>
    private static Sprite? gradient;
    private static Sprite? ring;
    private static Sprite? streak;

    /// <summary>Fills <paramref name="root"/>, a stretched interface object, with the loading screen.</summary>
    public static void Build(GameObject root)
    {
        var background = UiKit.Stretch("Background", root);
        var backdrop = background.AddComponent<Image>();
        backdrop.Sprite = gradient ??= Gradient();

        // Speed streaks toward the horizon, faint, for a sense of motion behind the logo.
        var random = new GameRandom(7);
        // Each streak takes four random numbers in a fixed order: x, y, length, opacity. Adding or
        // moving a draw shifts every value after it, and so the whole pattern.
        for (var i = 0; i < 14; i++)
        {
            var line = UiKit.Widget("Streak" + i, root, new Vector2(0.5f, 0.5f),
                new Vector2(random.Range(-900f, 900f), random.Range(-420f, 420f)), new Vector2(random.Range(160f, 420f), 4f));
            var image = line.AddComponent<Image>();
            image.Sprite = streak ??= Streak();
            image.Color = new Color(1f, 1f, 1f, random.Range(0.04f, 0.12f));
            // Keeps the decoration from catching taps.
            image.RaycastTarget = false;
        }

        var title = UiKit.Widget("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(1400, 190));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "VELTRIX";
        titleText.Font = GameFonts.LatinBold;
        titleText.FontSize = 170;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = UiTheme.TextMain;

        var underline = UiKit.Widget("Accent", root, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(420, 10));
        var bar = underline.AddComponent<Image>();
        bar.Color = UiTheme.Amber;
        bar.CornerRadius = 5f;

        var spinner = UiKit.Widget("Spinner", root, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(96, 96));
        var spinnerImage = spinner.AddComponent<Image>();
        spinnerImage.Sprite = ring ??= Ring();
        spinnerImage.Color = UiTheme.Amber;
        spinner.AddComponent<LoadingRotation>();

        var label = UiKit.Widget("Loading", root, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(800, 60));
        var labelText = label.AddComponent<Text>();
        labelText.FontSize = 40;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.Color = UiTheme.TextDim;
        // The key is set after the component is added. TextLocalize skips an empty key when
        // enabled and looks the text up again in Start, so the label still gets its words.
        var localize = label.AddComponent<TextLocalize>();
        localize.key = "str_loading";
        localize.text = labelText;
    }

    /// <summary>Night blue at the top to a deep violet at the bottom.</summary>
    private static Sprite Gradient()
    {
        var texture = new Texture2D("loading-gradient", 4, 256);
        var top = new Color(0.04f, 0.06f, 0.13f);
        var middle = new Color(0.07f, 0.09f, 0.2f);
        var bottom = new Color(0.16f, 0.07f, 0.2f);
        for (var y = 0; y < texture.Height; y++)
        {
            var t = y / (float)(texture.Height - 1);
            // Two blends meet at 0.6, where both give the middle colour, so no seam shows. Row 204
            // has t = 0.8, so (0.8 - 0.6) / 0.4 = 0.5, halfway from middle to bottom.
            var c = t < 0.6f ? Color.Lerp(top, middle, t / 0.6f) : Color.Lerp(middle, bottom, (t - 0.6f) / 0.4f);
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A horizontal streak that fades out at both ends.</summary>
    private static Sprite Streak()
    {
        var texture = new Texture2D("loading-streak", 64, 2);
        for (var x = 0; x < texture.Width; x++)
        {
            var t = x / (float)(texture.Width - 1);
            // Half a sine wave: opacity is 0 at both end columns and close to 1 at columns 31 and
            // 32.
            var a = MathF.Sin(t * MathF.PI);
            texture.SetPixel(x, 0, Color.White.WithAlpha(a));
            texture.SetPixel(x, 1, Color.White.WithAlpha(a));
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>Three quarters of a ring with a soft edge, white so it can be tinted.</summary>
    private static Sprite Ring()
    {
        const int size = 128;
        var texture = new Texture2D("loading-ring", size, size);
        // The centre is 63.5, between two pixels, which keeps the ring symmetric in an even-sized
        // texture.
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // A band around radius 52: solid up to 4.5 pixels away, then fading to nothing at
                // 6. At radius 57 the result is (6 - 5) / 1.5, about 0.67.
                var ringAlpha = Mathf.Clamp01((6f - MathF.Abs(r - 52f)) / 1.5f);
                // Atan2 gives -π to π; this maps it to 0 to 1, starting on the negative x side.
                var angle = MathF.Atan2(dy, dx) / (2f * MathF.PI) + 0.5f;
                var sweep = Mathf.Clamp01(angle / 0.75f);
                // Opacity climbs along the arc from 0.25 to 1, then the last quarter is empty. At
                // angle 0.375 the sweep is 0.5, giving 0.625 of the ring's opacity.
                var alpha = angle <= 0.75f ? ringAlpha * (0.25f + 0.75f * sweep) : 0f;
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
