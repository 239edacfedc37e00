using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>A sprite-widget sprite: an <see cref="UI.Image"/> (simple, sliced or filled).</summary>
public sealed class UiSprite : UiWidget
{
    public Image Image => GetComponent<Image>()!;

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set => Image.Sprite = value;
    }

    /// <summary>Shown part of a filled sprite, 0..1.</summary>
    public float FillAmount
    {
        get => Image.FillAmount;
        set => Image.FillAmount = value;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (owner.GetComponent<Image>() is null)
        {
            owner.AddComponent<Image>();
        }
    }
}
