/*
 * Keeps a perk's value text and locked marker in step with the perk given to SetPerk, and plays a
 * growing flash when that perk unlocks. SetPerk stores the perk without drawing it; the labels
 * change on the next enable, localisation or update call, and until a perk is set those calls
 * leave them as they are. The unlock event leads through OnPerkUnlocked to UnlockPerkAnim.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>A perk's value label, its locked state, and a flash when the perk unlocks.</summary>
public class GUIWdPerkPos : Behaviour
{
    public const float TIME_INCREMENT_ANIM = 1.5f;
    public const float INCREMENT_SIZE = 4f;
    public const float LOCKED_ALPHA = 0.7f;

    public UiLabel? lbValue;
    public UiLabel? lbState;
    public UiSprite? spPerkPiece;
    public UiSprite? spUpgrade;
    public UiSprite? spFxCompletePerk;
    public UiWidget? wdUpgrade;
    private Perk? perk;

    protected override void Awake() => wdUpgrade?.GameObject.SetActive(false);

    protected override void OnEnable()
    {
        // UnlockPerkAnim uses the flash sprite without a null check, so the event is followed just
        // when there is one.
        if (spFxCompletePerk is not null)
        {
            Perk.OnPerkUnlocked += OnPerkUnlocked;
        }
        if (perk is not null)
        {
            UpdatePerkValue();
        }
    }

    /// <summary>
    /// Removing a handler that was not added does nothing, so no check for the flash sprite is
    /// needed here.
    /// </summary>
    protected override void OnDisable() => Perk.OnPerkUnlocked -= OnPerkUnlocked;

    public void SetPerk(Perk perk) => this.perk = perk;

    public void UpdatePerkValue()
    {
        if (perk is null)
        {
            return;
        }
        var owned = perk.IsUnlocked();
        if (lbValue is not null)
        {
            var key = Constants.GetPerkValueLocalizationKey(perk.perkType);
            // An empty key means the number stands alone. A template such as "x{0}" with the value
            // 1.5 gives "x1.5", with a point whatever the language.
            var template = key.Length == 0 ? "{0}" : Localization.Get(key);
            lbValue.Value = template.Replace("{0}", perk.GetPerkValue().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            lbValue.Alpha = owned ? 1f : LOCKED_ALPHA;
        }
        lbState?.GameObject.SetActive(!owned);
    }

    public void UpdatePerkState(int currentValue, int maxValue)
    {
        UpdatePerkValue();
        if (lbState is null || perk is null)
        {
            return;
        }
        lbState.GameObject.SetActive(!perk.IsUnlocked());
        // The closing tag ends the colour opened by the constant before the maximum, so the
        // current value keeps the label's own colour.
        lbState.Value = currentValue.ToString(CultureInfo.InvariantCulture) + GUIUtils.SEPARATOR + GUIUtils.BBCODE_MAX_VALUE_COLOR
            + maxValue.ToString(CultureInfo.InvariantCulture) + "</color>";
        if (spUpgrade is not null && GUIUtils.instance is { } ui)
        {
            spUpgrade.Color = ui.GetColorByPerk((int)perk.perkType);
        }
    }

    public void OnPerkUnlocked(Perk unlocked)
    {
        if (perk is null || unlocked.perkType != perk.perkType)
        {
            return;
        }
        lbState?.GameObject.SetActive(false);
        StartCoroutine(UnlockPerkAnim());
    }

    public IEnumerator UnlockPerkAnim()
    {
        var fx = spFxCompletePerk!;
        fx.Color = GUIUtils.instance?.GetColorByPerk((int)perk!.perkType) ?? UiTheme.Amber;
        fx.GameObject.SetActive(true);
        for (var t = 0f; t < TIME_INCREMENT_ANIM; t += Time.DeltaTime)
        {
            var f = t / TIME_INCREMENT_ANIM;
            // Halfway, at 0.75 s, the flash has scale 3 and alpha 0.5.
            var s = Mathf.Lerp(2f, INCREMENT_SIZE, f);
            fx.Transform.LocalScale = new Vector3(s, s, 1f);
            fx.Alpha = Mathf.Lerp(1f, 0f, f);
            yield return null;
        }
        fx.GameObject.SetActive(false);
        fx.Transform.LocalScale = Vector3.One;
    }

    public void OnLocalize() => UpdatePerkValue();
}
