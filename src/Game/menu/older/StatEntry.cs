/*
 * Keeps one upgradeable stat in step with the car its panel has selected. The panel calls
 * UpdateGUI, where UpdateStat reads the stat, the button state and two bar positions, and
 * UpdateSliders then puts the positions on the bars. UpgradeStat takes the payment, raises the
 * stat, reads it again through UpdateStat and starts a coroutine that moves the bars from the
 * saved old positions to the new ones. It does nothing until UpdateStat has found a stat.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// One stat row of the older garage panel: name, value, the current/next/maximum bars, and the upgrade button with
/// its price. An upgrade also sends perk parts to the car's still-locked earned perk.
/// </summary>
public class StatEntry : Behaviour
{
    /// <summary>
    /// Also handed to the perk slider, so that it moves in the same time as the current bar.
    /// </summary>
    public const float TIME_SLIDER_ANIM = 0.4f;
    public const float TIME_SLIDER_NEXT_ANIM = 0.15f;
    private const int PERK_ITEMS = 20;

    public VehicleStat.StatType statType;
    /// <summary>
    /// Set by UpdateStat; null before the first draw or when the car has no such stat, so users
    /// test it first.
    /// </summary>
    public VehicleStat? vehicleStat;
    public GUIPnGarage? guiPnGarage;
    public StatsPanel? statsPanel;
    public Text? lbValue;
    public Text? lbName;
    public Text? lbPrice;
    public Text? lbIncrease;
    public Slider? slCurrentStat;
    public Slider? slNextStat;
    public Slider? slMaxStat;
    public Image? spPerkpart;
    public GameObject? btUpgrade;
    public UiAnimator? btUpgradeAnim;

    private float minStatValue;
    private float maxStatValue = 1f;
    /// <summary>
    /// Bar positions from 0 to 1 as Step gives them, not raw stat values.
    /// </summary>
    protected float currentStatStep;
    protected float nextStatStep;
    private float previousCurrentStatStep;
    private float previousNextStatStep;

    protected override void Awake()
    {
        minStatValue = 0f;
        maxStatValue = ManagerData.instance?.upgradesVehicleQuery.GetMaxStatValue() ?? 1f;
        if (lbName is not null)
        {
            lbName.Value = Localization.Get(Constants.GetLocalizationKeyByStatType(statType));
        }
    }

    /// <summary>
    /// Both events are static and would go on calling a disabled row, so OnDisable must remove the
    /// same two handlers.
    /// </summary>
    protected override void OnEnable()
    {
        BillingManager.OnBalanceChanged += UpdateUpgradeButtonState;
        Perk.OnPerkUnlocked += UpdatePerkState;
    }

    protected override void OnDisable()
    {
        BillingManager.OnBalanceChanged -= UpdateUpgradeButtonState;
        Perk.OnPerkUnlocked -= UpdatePerkState;
    }

    protected Vehicle? Car => statsPanel?.selectedVehicle;

    /// <summary>The car's earned perk, or none when it has only one.</summary>
    public static Perk? SecondPerk(Vehicle car) => car.perks.Length > 1 ? car.perks[1] : null;

    public void UpdateGUI()
    {
        // A running upgrade animation would overwrite the bars set below.
        StopAllCoroutines();
        UpdateStat();
        UpdateSliders();
        if (lbValue is not null && vehicleStat is not null)
        {
            lbValue.Value = ValueText(vehicleStat);
        }
    }

    /// <summary>Current value in white over the maximum in grey; all grey once the ladder is done.</summary>
    public static string ValueText(VehicleStat stat) =>
        (stat.IsComplete() ? "<color=#B8B8B8>" : "<color=#FFFFFFFF>") + stat.currentValue + "</color><color=#B8B8B8>/" + stat.maxValue + "</color>";

    public virtual void UpdateStat()
    {
        var car = Car;
        if (car is null)
        {
            return;
        }
        var owned = car.GetUnlocked();
        btUpgradeAnim?.SetBool("CanUpgrade", owned);
        // The type doubles as an index into the car's stats; a list too short for it falls back to
        // a search by type.
        vehicleStat = (int)statType < car.stats.Count ? car.stats[(int)statType] : car.GetStatByStatyType(statType);
        if (vehicleStat is null)
        {
            return;
        }
        if (owned)
        {
            btUpgradeAnim?.SetBool("CanUpgrade", !vehicleStat.IsComplete());
            UpdateUpgradeButtonState(0);
            // A finished ladder has nothing left to buy, whatever the perk.
            var second = SecondPerk(car);
            // The button needs a second perk that is still locked, so a car with one perk shows
            // none even if its stat could rise.
            btUpgrade?.SetActive(second is not null && !second.IsUnlocked() && !vehicleStat.IsComplete());
        }
        else
        {
            btUpgrade?.SetActive(false);
        }
        if (lbName is not null)
        {
            lbName.Value = Localization.Get(Constants.GetLocalizationKeyByStatType(statType));
        }
        currentStatStep = Step(vehicleStat.currentValue);
        nextStatStep = Step(vehicleStat.currentValue + vehicleStat.GetIncrementValue());
    }

    // Read on use: the panel may draw its rows before they have woken.
    protected float Step(float value)
    {
        maxStatValue = ManagerData.instance?.upgradesVehicleQuery.GetMaxStatValue() ?? maxStatValue;
        return StepBetween(value);
    }

    /// <summary>
    /// With a maximum of 200, a value of 50 gives 0.25 and 230 is held at 1. A maximum of zero
    /// gives 0 instead of a division by zero.
    /// </summary>
    private float StepBetween(float value) => maxStatValue <= minStatValue ? 0f : Mathf.Clamp01((value - minStatValue) / (maxStatValue - minStatValue));

    public virtual void UpdateSliders()
    {
        if (slCurrentStat is not null)
        {
            slCurrentStat.Value = currentStatStep;
        }
        if (slNextStat is not null)
        {
            slNextStat.Value = nextStatStep;
        }
        if (slMaxStat is not null && vehicleStat is not null)
        {
            // The car's own ceiling on the shared scale: 150 where the overall maximum is 200
            // fills the bar to 0.75.
            slMaxStat.Value = Step(vehicleStat.maxValue);
        }
    }

    /// <summary>
    /// The parameter fits the balance event; the price comes from the stat alone, so UpdateStat can
    /// pass 0. A null price leaves the label as it was.
    /// </summary>
    public virtual void UpdateUpgradeButtonState(int previousAmount)
    {
        if (vehicleStat is not null && !vehicleStat.IsComplete() && lbPrice is not null && vehicleStat.GetPriceNextUpgrade() is { } price)
        {
            if (btUpgrade?.GetComponent<Shop.GUIBtBuy>() is { } buy)
            {
                buy.SetPrice(price.GetAmount());
            }
            else
            {
                lbPrice.Value = GUIUtils.GetNumericFormat(price.GetAmount());
            }
        }
    }

    /// <summary>
    /// Once the second perk is unlocked, this pass hides the upgrade button.
    /// </summary>
    public void UpdatePerkState(Perk perk) => UpdateStat();

    public void OnLocalize() => UpdateGUI();

    public void UpgradeStat()
    {
        StopAllCoroutines();
        var car = Car;
        if (car is null || vehicleStat is null || vehicleStat.IsComplete() || BillingManager.instance is not { } wallet)
        {
            return;
        }
        // Payment comes before any change, so a refusal leaves the stat and the bars untouched.
        if (!wallet.Pay(vehicleStat.GetPriceNextUpgrade()))
        {
            return;
        }
        var second = SecondPerk(car);
        // Fetched before the upgrade, so the slider animated afterwards is the one that was locked
        // at payment.
        var target = guiPnGarage?.guiPerks?.GetLockedPerkSlider();
        if (second is { } perk && !perk.IsUnlocked() && target?.symbolIcon is { } icon && spPerkpart is not null)
        {
            GUIAnimationUtils.instance?.GivePlayerItems(Centre(spPerkpart), Centre(icon), GUIAnimationUtils.TypeOfItemAnimable.perk, PERK_ITEMS);
        }
        // Must be saved before UpdateStat overwrites both steps, or the bars would have no
        // distance to travel.
        previousCurrentStatStep = currentStatStep;
        previousNextStatStep = nextStatStep;
        vehicleStat.Upgrade();
        UpdateStat();
        target?.UpgradeSlider(TIME_SLIDER_ANIM);
        if (lbValue is not null)
        {
            lbValue.Value = ValueText(vehicleStat);
        }
        StartCoroutine(UpgradeSliders());
    }

    private static System.Numerics.Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    // The current bar catches up with the old next step, then the next bar moves on.
    private IEnumerator UpgradeSliders()
    {
        // With a maximum of 200, a value of 50 and steps of 10, the current bar goes from 0.25 to
        // 0.30, then the next bar from 0.30 to 0.35.
        yield return UpgradeSliderAnim(slCurrentStat, previousCurrentStatStep, currentStatStep, TIME_SLIDER_ANIM, 0f);
        yield return UpgradeSliderAnim(slNextStat, previousNextStatStep, nextStatStep, TIME_SLIDER_NEXT_ANIM, 0f);
        UpdateSliders();
    }

    public IEnumerator UpgradeSliderAnim(Slider? bar, float previousStep, float currentStep, float timeAnim, float timeToStart)
    {
        if (bar is null)
        {
            yield break;
        }
        if (timeToStart > 0f)
        {
            yield return new WaitForSeconds(timeToStart);
        }
        for (var t = 0f; t < timeAnim; t += Time.DeltaTime)
        {
            bar.Value = previousStep + (currentStep - previousStep) * (t / timeAnim);
            yield return null;
        }
        // The loop ends just short of the target, so the exact value is set here; a zero duration
        // skips the loop and lands here at once.
        bar.Value = currentStep;
    }
}
