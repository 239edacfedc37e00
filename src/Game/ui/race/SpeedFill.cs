using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The segmented rev bar: steps below the revs filled, the step at the revs lit, the rest dark.</summary>
public class SpeedFill : Behaviour
{
    public ObjectTemplate? stepTemplate;
    public int stepNumber = 10;
    public List<Image> steps = [];
    public Color activeColor = UiTheme.Amber;
    public Color fillColor = UiTheme.TextMain;
    public Color backgroundColor = UiTheme.Row;

    protected override void Start()
    {
        if (stepTemplate is null)
        {
            return;
        }
        for (var i = 0; i < stepNumber; i++)
        {
            var step = Instantiate(stepTemplate, Transform);
            if (step.GetComponent<Image>() is { } image)
            {
                steps.Add(image);
            }
        }
    }

    public void UpdateFill()
    {
        if (VehicleController.instance is not { } car)
        {
            return;
        }
        var range = car.rpmRange;
        var n = StepAt(stepNumber, Mathf.InverseLerp(range.X, range.Y, car.engineRPM));
        for (var i = 0; i < steps.Count; i++)
        {
            steps[i].Color = i < n ? fillColor : i == n ? activeColor : backgroundColor;
        }
    }

    /// <summary>The lit step for a rev fraction (0 at the low end, 1 at the high end), halves to even.</summary>
    public static int StepAt(int stepNumber, float fraction) => Mathf.RoundToInt(stepNumber * Mathf.Clamp01(fraction));
}
