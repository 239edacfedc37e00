using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Root of a sprite-widget tree: a canvas whose layout is written for <see cref="ManualHeight"/> canvas units
/// of screen height, whatever the screen; pop-ups are added under it with <see cref="AddChild"/>.
/// </summary>
public sealed class WidgetRoot : Behaviour
{
    private int manualHeight = 720;

    public Canvas Canvas => GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    /// <summary>Screen height in canvas units; the width follows the screen's shape.</summary>
    public int ManualHeight
    {
        get => manualHeight;
        set
        {
            manualHeight = Math.Max(1, value);
            ApplyScaler();
        }
    }

    /// <summary>The first root in the loaded scenes, if any.</summary>
    public static WidgetRoot? Find() => FindObjectOfType<WidgetRoot>();

    /// <summary>Builds <paramref name="template"/> under the root (a pop-up, a panel) and returns it.</summary>
    public GameObject AddChild(ObjectTemplate template) => Instantiate(template, Transform);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        if (owner.GetComponent<Canvas>() is null)
        {
            owner.AddComponent<Canvas>();
        }
        ApplyScaler();
    }

    private void ApplyScaler()
    {
        if (!IsAttached)
        {
            return;
        }
        var scaler = GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 1f;
        scaler.ReferenceResolution = new Vector2(manualHeight, manualHeight);
    }
}
