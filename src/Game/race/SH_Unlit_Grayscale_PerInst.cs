using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Greys out an interface image: <see cref="Saturation"/> 1 keeps its colour, 0 is grey. Our images have no
/// material of their own, so the saturation is applied to the image's colour.
/// </summary>
public class SH_Unlit_Grayscale_PerInst : Behaviour
{
    public float Saturation = 1f;

    private Image? image;
    private Color original;

    protected override void OnEnable()
    {
        if (image is null)
        {
            image = GetComponent<Image>();
            if (image is null)
            {
                return;
            }
            original = image.Color;
        }
        var l = original.R * 0.299f + original.G * 0.587f + original.B * 0.114f;
        var s = Mathf.Clamp01(Saturation);
        image.Color = new Color(l + (original.R - l) * s, l + (original.G - l) * s, l + (original.B - l) * s, original.A);
    }
}
