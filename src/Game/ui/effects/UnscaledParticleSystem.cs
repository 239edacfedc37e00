using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.UI;

/// <summary>
/// Advances a particle system and those under it in real time, so interface particles keep moving while the
/// game is paused. They stop advancing on their own, or they would run twice as fast while time runs.
/// </summary>
public class UnscaledParticleSystem : Behaviour
{
    public ParticleEmitter? particles;
    private List<ParticleEmitter> emitters = [];
    private ParticleEmitter? takenFrom;

    protected override void OnEnable() => Take();

    /// <summary>The system and those under it, taken again when <see cref="particles"/> changes.</summary>
    private void Take()
    {
        Give();
        takenFrom = particles;
        emitters = particles is null ? [] : particles.GameObject.GetComponentsInChildren<ParticleEmitter>(true);
        foreach (var e in emitters)
        {
            e.AutoSimulate = false;
        }
    }

    private void Give()
    {
        foreach (var e in emitters)
        {
            if (!e.IsDestroyed)
            {
                e.AutoSimulate = true;
            }
        }
        emitters = [];
    }

    protected override void Update()
    {
        if (particles != takenFrom)
        {
            Take();
        }
        var dt = Time.UnscaledDeltaTime;
        foreach (var e in emitters)
        {
            if (!e.IsDestroyed && e.IsActiveAndEnabled)
            {
                e.Simulate(dt);
            }
        }
    }

    protected override void OnDisable()
    {
        Give();
        takenFrom = null;
    }
}
