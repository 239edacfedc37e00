using Veltrix.Game.Language;

namespace Veltrix.Desktop;

/// <summary>The interface font for the current language (Latin with accents, or the Chinese subset).</summary>
internal static class Fonts
{
    public static void Install() => GameFonts.Apply(Localization.CurrentLanguage);
}
