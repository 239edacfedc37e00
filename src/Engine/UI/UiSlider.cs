namespace Veltrix.Engine.UI;

/// <summary>A sprite-widget slider: a <see cref="Slider"/> over 0..1 that can snap to <see cref="NumberOfSteps"/> even steps.</summary>
public sealed class UiSlider : Slider
{
    private int steps;

    /// <summary>Values it can take, ends included (0 or 1: any value).</summary>
    public int NumberOfSteps
    {
        get => steps;
        set
        {
            steps = Math.Max(0, value);
            Revalidate();
        }
    }

    protected override float Constrain(float newValue)
    {
        newValue = Mathf.Clamp01(newValue);
        return steps > 1 ? MathF.Round(newValue * (steps - 1)) / (steps - 1) : newValue;
    }
}
