/*
 * Carries the click path and lock display that the swatches have in common. A click runs the base
 * handler, lets the subclass hand its element over through Chosen, and then redraws the lock, so
 * an unlock made during Chosen shows at once. While enabled, an unlock of any element also redraws
 * it.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>What the swatches of both older customisation panels share: the element, the lock and the "Select" mark.</summary>
public abstract class GUICustomizationSwatch : ZORButtonCanvas
{
    public const string ANIM_SELECT_PARAM = "Select";

    public CustomizationElement? customizationElement;
    public GameObject? lockGO;

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += OnUnlocked;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= OnUnlocked;

    private void OnUnlocked(CustomizationElement element) => UpdateGUI();

    public void UpdateGUI() => lockGO?.SetActive(customizationElement is { unlocked: false });

    public void Select(bool selected) => animController?.SetBool(ANIM_SELECT_PARAM, selected);

    /// <summary>
    /// Read back from the animator, which holds the only copy of the mark; without an animator it
    /// is false.
    /// </summary>
    public bool Selected => animController?.GetBool(ANIM_SELECT_PARAM) == true;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Chosen();
        UpdateGUI();
    }

    /// <summary>Hands the element to the panel.</summary>
    protected abstract void Chosen();
}
