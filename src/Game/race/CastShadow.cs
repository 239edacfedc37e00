using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// A blob-shadow quad under an object: sized and shifted to cover the object's footprint and the footprint
/// displaced by its top's projection along the sunlight. Only from the medium device tier up.
/// </summary>
public class CastShadow : Behaviour
{
    public static Vector3 LightDirection;

    public float Width = 1f;
    public float Height = 1f;
    public float Length = 1f;

    public static void SetLightDirection(Vector3 direction) => LightDirection = direction;

    protected override void Awake()
    {
        if (!GraphicQualitySetting.MediumOrMore())
        {
            GameObject.SetActive(false);
            return;
        }
        if (RaceSceneLinks.getSun() is { } sun)
        {
            LightDirection = sun.Transform.Forward;
        }
    }

    protected override void OnEnable()
    {
        if (!GraphicQualitySetting.MediumOrMore())
        {
            GameObject.SetActive(false);
            return;
        }
        if (LightDirection != Vector3.Zero)
        {
            Fit(LightDirection);
        }
    }

    /// <summary>Sizes the quad for light travelling along <paramref name="l"/>.</summary>
    public void Fit(Vector3 l)
    {
        var half = new Vector3(Width, 0f, Length) * 0.5f;
        var t = Transform;
        var d = Vector3.Dot(t.Up, l);
        if (d == 0f)
        {
            return;
        }
        var h = MathF.Abs(Height / d);
        var o = new Vector3(h * Vector3.Dot(t.Right, l), 0f, h * Vector3.Dot(t.Forward, l));
        var a = Vector3.Max(half, half + o);
        var b = Vector3.Min(-half, -half + o);
        var size = a - b;
        t.LocalScale = new Vector3(size.X / Width, 1f, size.Z / Length);
        t.LocalPosition = (a + b) * 0.5f;
    }
}
