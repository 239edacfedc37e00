using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// Body paints and interior piece materials made in code from their item ids ("Metallic_Red", "SW_02"), and kept
/// under the resource paths the catalogue asks for. The swatches of the workshop read the same palette, so a paint
/// looks the same on its swatch, in the garage and in a race.
/// </summary>
public static class BodyPaints
{
    public const string MainColorName = "_MainColor";
    public const string SpecularColorName = "_SpecularColor";
    public const string BodyRoot = "_Materials_Rework/VEHICLE_BODY/";
    public const string PiecesFolder = "/OTHERS/";

    private static readonly Dictionary<string, Material> made = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> byPath = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Color> hues = new(StringComparer.OrdinalIgnoreCase)
    {
        ["White"] = new Color(0.92f, 0.93f, 0.95f),
        ["Black"] = new Color(0.09f, 0.09f, 0.1f),
        ["Red"] = new Color(0.8f, 0.09f, 0.08f),
        ["Blue"] = new Color(0.1f, 0.3f, 0.8f),
        ["Green"] = new Color(0.12f, 0.58f, 0.26f),
        ["Yellow"] = new Color(0.96f, 0.76f, 0.1f),
    };

    // Interior pieces by id prefix: the first is the cockpit's stock look, then two upgrades.
    private static readonly Dictionary<string, Color[]> pieces = new(StringComparer.Ordinal)
    {
        ["SW"] = [new Color(0.13f, 0.13f, 0.14f), new Color(0.55f, 0.08f, 0.07f), new Color(0.52f, 0.34f, 0.18f)],
        ["TD"] = [new Color(0.16f, 0.16f, 0.17f), new Color(0.5f, 0.1f, 0.08f), new Color(0.6f, 0.45f, 0.28f)],
        ["BD"] = [new Color(0.24f, 0.24f, 0.25f), new Color(0.12f, 0.2f, 0.42f), new Color(0.7f, 0.62f, 0.5f)],
        ["MP"] = [new Color(0.62f, 0.63f, 0.65f), new Color(0.07f, 0.07f, 0.08f), new Color(0.85f, 0.64f, 0.2f)],
    };

    /// <summary>The paint's main and second colour (the sheen of a solid, the flake of a metallic); null for an unknown colour word.</summary>
    public static (Color Primary, Color Secondary)? Palette(string paintId)
    {
        var parts = paintId.Split('_');
        if (parts.Length < 2 || !hues.TryGetValue(parts[^1], out var hue))
        {
            return null;
        }
        return parts[0] switch
        {
            "Mate" => ((Color.Lerp(hue, new Color(0.35f, 0.35f, 0.36f), 0.18f) * 0.85f).WithAlpha(1f), (hue * 0.6f).WithAlpha(1f)),
            "Metallic" => (Color.Lerp(hue, Color.White, 0.12f).WithAlpha(1f), Color.Lerp(hue, Color.White, 0.55f).WithAlpha(1f)),
            _ => (hue.WithAlpha(1f), Color.Lerp(hue, Color.White, 0.35f).WithAlpha(1f)),
        };
    }

    /// <summary>The paint's colour; null for an id without a known colour word.</summary>
    public static Color? ColorOf(string paintId) => Palette(paintId)?.Primary;

    /// <summary>The colour of an interior piece ("SW_02": the steering wheel's second look); null for an unknown id.</summary>
    public static Color? PieceColor(string pieceId)
    {
        var parts = pieceId.Split('_');
        if (parts.Length != 2 || !pieces.TryGetValue(parts[0], out var looks) || !int.TryParse(parts[1], out var n) || n < 1)
        {
            return null;
        }
        return looks[(n - 1) % looks.Length];
    }

    /// <summary>The lit material of a paint id; null for an id without a known colour word.</summary>
    public static Material? Material(string paintId)
    {
        if (made.TryGetValue(paintId, out var m))
        {
            return m;
        }
        if (Palette(paintId) is not { } colours)
        {
            return null;
        }
        m = new Material("Lit", "paint " + paintId) { Color = colours.Primary };
        m.SetColor(MainColorName, colours.Primary);
        m.SetColor(SpecularColorName, colours.Secondary);
        made[paintId] = m;
        return m;
    }

    /// <summary>The lit material of an interior piece id; null for an unknown id.</summary>
    public static Material? PieceMaterial(string pieceId)
    {
        var key = "piece " + pieceId;
        if (made.TryGetValue(key, out var m))
        {
            return m;
        }
        if (PieceColor(pieceId) is not { } colour)
        {
            return null;
        }
        m = new Material("Lit", key) { Color = colour };
        m.SetColor(MainColorName, colour);
        made[key] = m;
        return m;
    }

    /// <summary>
    /// The material kept under a resource path: a body paint under "_Materials_Rework/VEHICLE_BODY/" (the race's
    /// ambience folders included) or a piece under "Materials/{car}/OTHERS/". The same path gives the same material.
    /// </summary>
    public static Material? Load(string path)
    {
        if (byPath.TryGetValue(path, out var m))
        {
            return m;
        }
        var id = path[(path.LastIndexOf('/') + 1)..];
        m = path.StartsWith(BodyRoot, StringComparison.Ordinal) ? Material(id)
            : path.StartsWith("Materials/", StringComparison.Ordinal) && path.Contains(PiecesFolder, StringComparison.Ordinal) ? PieceMaterial(id)
            : null;
        if (m is not null)
        {
            byPath[path] = m;
        }
        return m;
    }
}
