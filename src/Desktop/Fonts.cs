using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Desktop;

/// <summary>The vendored interface font, copied next to the program.</summary>
internal static class Fonts
{
    public static void Install() =>
        UISystem.DefaultFont = new FontAsset("Roboto", Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Roboto-Regular.ttf"));
}
