using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// A sprite-widget: colour and alpha over the object's <see cref="UI.Graphic"/>, or, on an object without one
/// (a panel), alpha over a <see cref="CanvasGroup"/> that fades its whole subtree; size over its rect.
/// </summary>
public class UiWidget : Behaviour
{
    public RectTransform Rect => RectTransform.Require(GameObject);

    /// <summary>The graphic on this object, if any.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public Color Color
    {
        get => Graphic?.Color ?? Color.White with { A = Alpha };
        set
        {
            if (Graphic is { } g)
            {
                g.Color = value;
            }
            else
            {
                Alpha = value.A;
            }
        }
    }

    public float Alpha
    {
        get => Graphic?.Color.A ?? GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        set
        {
            if (Graphic is { } g)
            {
                g.Color = g.Color with { A = value };
            }
            else
            {
                (GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).Alpha = value;
            }
        }
    }

    public float Width
    {
        get => Rect.Rect.Width;
        set => Rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, value);
    }

    public float Height
    {
        get => Rect.Rect.Height;
        set => Rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, value);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }
}
