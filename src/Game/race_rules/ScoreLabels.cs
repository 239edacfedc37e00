using System.Globalization;

namespace Veltrix.Game.RaceRules;

/// <summary>The "+" labels the rule objects raise beside the car.</summary>
internal static class ScoreLabels
{
    /// <summary>"+" and the value in its shortest general form ("+10", "+2.5"), the same in every language.</summary>
    public static string Plus(float value) => "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows a label at the right anchor when <paramref name="right"/> is set, else at the left one.</summary>
    public static void Show(bool right, string text)
    {
        // wired when the race scene is assembled: ScoreHighlightController.instance?.ShowScore(right, text);
        _ = right;
        _ = text;
    }
}
