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

    // One timer per running movement, stepped here rather than in routines: a start on the road must not allocate.
    private readonly List<float> running = new(4);

    /// <summary>Starts a movement; a second start runs beside the first.</summary>
    public void StartTween()
    {
        if (GameObject.ActiveInHierarchy)
        {
            running.Add(0f);
            Step(running.Count - 1);
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] >= time)
            {
                running.Clear();
                GameObject.SetActive(false);
                return;
            }
            Step(i);
        }
    }

    private void Step(int i)
    {
        running[i] += Time.DeltaTime;
        Transform.Position += direction * speed * Time.DeltaTime;
    }

    protected override void OnDisable() => running.Clear();
}
