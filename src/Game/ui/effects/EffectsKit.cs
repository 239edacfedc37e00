using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Builders of the interface effects: the light sweep, the blurred scene backdrop and rising sparkles.</summary>
public static class EffectsKit
{
    private static Sprite? gradient;

    /// <summary>A soft white band, clear at both sides, for the sweep.</summary>
    public static Sprite GradientSprite()
    {
        if (gradient is not null)
        {
            return gradient;
        }
        const int width = 64;
        var texture = new Texture2D("glow gradient", width, 2);
        for (var x = 0; x < width; x++)
        {
            var s = MathF.Sin(MathF.PI * (x + 0.5f) / width);
            var c = new Color(1f, 1f, 1f, s * s);
            texture.SetPixel(x, 0, c);
            texture.SetPixel(x, 1, c);
        }
        texture.Apply();
        return gradient = Sprite.Create(texture);
    }

    /// <summary>
    /// A sweep over <paramref name="element"/> every <paramref name="waitTime"/> seconds, masked to the element
    /// less <paramref name="inset"/> on each side (so it stays inside rounded corners).
    /// </summary>
    public static GlowController AddGlowSweep(GameObject element, float inset = 8f, float alpha = 0.45f, float waitTime = 2.5f)
    {
        var holder = UiKit.Stretch("Glow", element);
        var holderRect = holder.GetComponent<RectTransform>()!;
        holderRect.OffsetMin = new Vector2(inset, inset);
        holderRect.OffsetMax = new Vector2(-inset, -inset);
        holder.AddComponent<RectMask2D>();
        var container = UiKit.Widget("Sweep", holder, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 0));
        var containerRect = container.GetComponent<RectTransform>()!;
        containerRect.AnchorMin = new Vector2(0, 0);
        containerRect.AnchorMax = new Vector2(0, 1);
        containerRect.SizeDelta = new Vector2(120, 0);
        var band = UiKit.Stretch("Gradient", container).AddComponent<Image>();
        band.Sprite = GradientSprite();
        band.Color = new Color(1f, 1f, 1f, alpha);
        band.RaycastTarget = false;
        var glow = holder.AddComponent<GlowController>();
        glow.waitTime = waitTime;
        return glow;
    }

    /// <summary>
    /// A full-screen image under <paramref name="parent"/> showing the blurred camera image, darkened by
    /// <paramref name="tint"/>; hidden until the blur exists. Returns the blur material and the image's object.
    /// </summary>
    public static (Material Material, GameObject Group) BlurredBackdrop(GameObject parent, Color tint)
    {
        var go = UiKit.Stretch("BlurredScene", parent);
        var image = go.AddComponent<Image>();
        var material = new Material(Shader.Find(Shader.UiBackgroundName)!, "blurred scene");
        image.Material = material;
        image.Color = tint;
        go.SetActive(false);
        return (material, go);
    }

    /// <summary>The camera's blur, feeding <paramref name="material"/> and showing <paramref name="group"/> once made.</summary>
    public static CameraBlurEffect AddBlur(GameObject camera, Material material, GameObject group)
    {
        var blur = camera.AddComponent<CameraBlurEffect>();
        blur.BlurShader = Shader.Find(Shader.BlurName);
        blur.BlurredTarget = material;
        blur.UIGroup = group;
        blur.Offset = 1.5f;
        return blur;
    }

    /// <summary>Sparkles rising over an area of <paramref name="size"/> under <paramref name="parent"/>, moving in real time.</summary>
    public static UnscaledParticleSystem AddSparkles(GameObject parent, Vector2 position, Vector2 size, Color colour)
    {
        var go = UiKit.Widget("Sparkles", parent, new Vector2(0.5f, 0.5f), position, size);
        var dots = go.AddComponent<UiParticles>();
        var e = dots.Emitter;
        e.MaxParticles = 60;
        e.Rate = 18f;
        e.Lifetime = 2.2f;
        e.StartSpeed = 40f;
        e.Spread = 180f;
        e.SpawnBox = new Vector3(size.X / 2f, size.Y / 4f, 0f);
        e.Gravity = new Vector3(0f, 45f, 0f);
        e.StartSize = 14f;
        e.EndSize = 4f;
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        var unscaled = go.AddComponent<UnscaledParticleSystem>();
        unscaled.particles = e;
        return unscaled;
    }
}
