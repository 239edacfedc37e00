using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// Body paint materials made from a paint id such as "Metallic_Red": the colour word picks the hue, the finish
/// word how it reads under the lit shader (matte flatter and darker, metallic brighter). One material per id.
/// </summary>
public static class BodyPaints
{
    private static readonly Dictionary<string, Material> made = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Color> hues = new(StringComparer.OrdinalIgnoreCase)
    {
        ["White"] = new Color(0.92f, 0.93f, 0.95f),
        ["Black"] = new Color(0.09f, 0.09f, 0.1f),
        ["Red"] = new Color(0.8f, 0.09f, 0.08f),
        ["Blue"] = new Color(0.1f, 0.3f, 0.8f),
        ["Green"] = new Color(0.12f, 0.58f, 0.26f),
        ["Yellow"] = new Color(0.96f, 0.76f, 0.1f),
    };

    /// <summary>The paint's colour; null for an id without a known colour word.</summary>
    public static Color? ColorOf(string paintId)
    {
        var parts = paintId.Split('_');
        if (parts.Length < 2 || !hues.TryGetValue(parts[^1], out var hue))
        {
            return null;
        }
        var finish = parts[0] switch
        {
            "Mate" => Color.Lerp(hue, new Color(0.35f, 0.35f, 0.36f), 0.18f) * 0.85f,
            "Metallic" => Color.Lerp(hue, Color.White, 0.12f),
            _ => hue,
        };
        return finish.WithAlpha(1f);
    }

    /// <summary>The lit material of a paint id; null for an id without a known colour word.</summary>
    public static Material? Material(string paintId)
    {
        if (made.TryGetValue(paintId, out var m))
        {
            return m;
        }
        if (ColorOf(paintId) is not { } colour)
        {
            return null;
        }
        m = new Material("Lit", "paint " + paintId) { Color = colour };
        made[paintId] = m;
        return m;
    }
}
