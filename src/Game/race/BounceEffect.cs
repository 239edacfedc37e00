using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Bobs its object up and down: one sine cycle stepped per frame, then a pause and a new amplitude drawn from
/// smooth noise, larger at higher speed.
/// </summary>
public class BounceEffect : Behaviour
{
    private const float TwoPi = MathF.PI * 2f;

    public float bobbingSpeed = 0.3f;
    public float bobbingAmount = 0.003f;
    public float midpoint = 0.005f;
    public float bounceTime = 0.2f;
    public float maxBounceAmount = 0.008f;
    public float timer;

    protected override void OnEnable() => StartCoroutine(Bounce());

    private IEnumerator Bounce()
    {
        var rest = new WaitForSeconds(0f);
        while (true)
        {
            while (timer < TwoPi)
            {
                var sine = MathF.Sin(timer);
                var p = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(p.X, sine == 0f ? midpoint : midpoint + sine * bobbingAmount, p.Z);
                // Per frame, not per second, as the view has always bobbed.
                timer += bobbingSpeed;
                yield return null;
            }
            timer -= TwoPi;
            var n = Noise.Perlin(Time.ScaledTime, 0f);
            var speed = VehicleController.CurrentSpeed;
            bobbingAmount = Mathf.Lerp(0f, maxBounceAmount, n * bounceTime * Mathf.InverseLerp(5.55f, 400f, speed) * 4f);
            rest.Seconds = n * bounceTime;
            yield return rest;
        }
    }
}
