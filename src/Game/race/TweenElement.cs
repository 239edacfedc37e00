using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A scenery element that moves along a direction for a time when triggered, then disappears.</summary>
public class TweenElement : Behaviour
{
    public Vector3 direction;
    public float speed;
    public float time;

    /// <summary>Starts a movement; a second start runs beside the first.</summary>
    public void StartTween()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Move());
        }
    }

    private IEnumerator Move()
    {
        var t = 0f;
        while (t < time)
        {
            t += Time.DeltaTime;
            Transform.Position += direction * speed * Time.DeltaTime;
            yield return null;
        }
        GameObject.SetActive(false);
    }
}
