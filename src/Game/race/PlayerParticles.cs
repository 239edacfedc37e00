using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Speed streaks above 200 km/h and sparks on the side that scrapes the road edge or traffic.</summary>
public class PlayerParticles : Behaviour
{
    public const float MAX_PARTICLE_ALPHA = 0.125f;

    /// <summary>Streaks show above this speed, m/s.</summary>
    public const float STREAKS_SPEED = 55.55f;

    public ParticleEmitter? sparksLeft;
    public ParticleEmitter? sparksRight;
    public ParticleEmitter? velocityParticles;
    public Color velocityParticleColor = Color.White;

    /// <summary>Set by the side ray while it hits on that side.</summary>
    public bool rightCollision;
    public bool leftCollision;

    protected override void Update()
    {
        if (velocityParticles is not null)
        {
            velocityParticles.StartColor = velocityParticleColor.WithAlpha(MAX_PARTICLE_ALPHA);
        }
        Show(velocityParticles, VehicleController.CurrentSpeed > STREAKS_SPEED);
        Show(sparksRight, rightCollision);
        Show(sparksLeft, leftCollision);
    }

    private static void Show(ParticleEmitter? emitter, bool on)
    {
        if (emitter is null || emitter.IsPlaying == on)
        {
            return;
        }
        if (on)
        {
            emitter.Play();
        }
        else
        {
            emitter.Stop();
        }
    }
}
