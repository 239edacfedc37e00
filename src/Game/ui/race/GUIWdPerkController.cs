/*
 * Shows one perk's fill level and reacts to taps and unlocks. UpdateValue sets the fill at once,
 * while UpgradePerk runs FillPerk over 0.8 s; both first stop the coroutines running here, so an
 * older fill can't overwrite the newer value. Unlocks arrive through the Perk.OnPerkUnlocked
 * event, which is subscribed while the icon is enabled.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>A perk icon: fills, plays its unlock, and opens the perk information when tapped.</summary>
public class GUIWdPerkController : Behaviour
{
    public const float TIME_TO_FILL = 0.8f;
    public const string KEY_PERK_UNLOCK_ANIM = "UnlockPerk";

    public Perk.PerkType perkType;
    public float perkValue;
    public UiSprite[] spFilleables = [];
    private UiAnimator? anim;

    protected override void Awake() => anim = GetComponent<UiAnimator>();

    protected override void OnEnable() => Perk.OnPerkUnlocked += OnPerkUnlocked;

    /// <summary>
    /// The event belongs to the Perk type and would keep a reference to this icon, so each enable
    /// needs its matching removal.
    /// </summary>
    protected override void OnDisable() => Perk.OnPerkUnlocked -= OnPerkUnlocked;

    public void OnClick()
    {
        // In a race the pop-up opens through the race controller; outside one it opens through
        // GUIUtils, unless this is the player's first game.
        if (GUI2GameController.instance is { } race)
        {
            race.OpenPerkInfoPopup((int)perkType);
        }
        else if (!(PlayerData.instance?.isFirstGame ?? false))
        {
            GUIUtils.instance?.ShowPnPerkInfoPopUp((int)perkType);
        }
    }

    public void UpgradePerk(float fillFrom, float fillTo)
    {
        StopAllCoroutines();
        StartCoroutine(FillPerk(fillFrom, fillTo));
    }

    public void UpdateValue(float value)
    {
        StopAllCoroutines();
        SetFill(value);
    }

    public IEnumerator FillPerk(float fillFrom, float fillTo)
    {
        for (var t = 0f; t < TIME_TO_FILL; t += Time.DeltaTime)
        {
            SetFill(Mathf.Lerp(fillFrom, fillTo, t / TIME_TO_FILL));
            yield return null;
        }
    }

    private void SetFill(float value)
    {
        foreach (var sprite in spFilleables)
        {
            sprite.FillAmount = value;
        }
    }

    public void OnPerkUnlocked(Perk perk)
    {
        if (perk.perkType == perkType)
        {
            anim?.Play(KEY_PERK_UNLOCK_ANIM);
        }
    }
}
