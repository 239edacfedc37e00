using Veltrix.Engine.UI;

namespace Veltrix.Game.Content;

/// <summary>
/// Interface icons by the names the screens ask for, drawn in code at 128x128 and cached. Outline icons share one
/// stroke weight and, like the filled badges, are white on transparent so the UI tints them; flags keep their colours.
/// </summary>
public static class IconLibrary
{
    private static readonly Dictionary<string, Action<IconCanvas>> drawings = Build();
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>Every name that resolves, in registration order.</summary>
    public static IReadOnlyCollection<string> Names => drawings.Keys;

    /// <summary>The icon of that name (a trailing ".png" is ignored), or null when there is none.</summary>
    public static Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            name = name[..^4];
        }
        if (cache.TryGetValue(name, out var sprite))
        {
            return sprite;
        }
        if (!drawings.TryGetValue(name, out var draw))
        {
            return null;
        }
        var canvas = new IconCanvas();
        draw(canvas);
        sprite = Sprite.Create(canvas.ToTexture(name));
        cache[name] = sprite;
        return sprite;
    }

    public static bool Has(string name) => Get(name) is not null;

    private static Dictionary<string, Action<IconCanvas>> Build()
    {
        var d = new Dictionary<string, Action<IconCanvas>>(StringComparer.Ordinal);
        ModeIcons.Register(d);
        CommonIcons.Register(d);
        VehicleIcons.Register(d);
        BadgeIcons.Register(d);
        FlagIcons.Register(d);
        return d;
    }
}
