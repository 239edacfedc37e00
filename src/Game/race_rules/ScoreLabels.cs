using System.Globalization;

namespace Veltrix.Game.RaceRules;

/// <summary>The value labels the rule objects show beside the car; the label itself puts the "+" in front.</summary>
internal static class ScoreLabels
{
    /// <summary>The value in its shortest general form ("10", "2.5"), the same in every language.</summary>
    public static string Value(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows a label at the right anchor when <paramref name="right"/> is set, else at the left one.</summary>
    public static void Show(bool right, string text) =>
        GUI2GameController.instance?.scoreHighlightController?.ShowScore(right, text);
}
