using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Debugging;

/// <summary>On a traffic car in a developer race: flags a random overtake check on the car's label.</summary>
public class DebugCarBehavior : Behaviour
{
    /// <summary>Game seconds the label stays yellow.</summary>
    public const float CHECK_SECONDS = 2f;

    public UiLabel? randomOvertakeLabel;

    /// <summary>Yellow while the check runs, red two game seconds later.</summary>
    public void CheckingOvertake()
    {
        StopAllCoroutines();
        StartCoroutine(Checking());
    }

    private IEnumerator Checking()
    {
        SetColor(Color.Yellow);
        yield return new WaitForSeconds(CHECK_SECONDS);
        SetColor(Color.Red);
    }

    private void SetColor(Color color)
    {
        if (randomOvertakeLabel is not null)
        {
            randomOvertakeLabel.Color = color;
        }
    }
}
