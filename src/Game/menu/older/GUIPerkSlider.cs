/*
 * Draws one perk of a car and moves its bar after an upgrade. GUIPerks calls UpdateGUI with a car
 * and an index, which binds the perk and sets the bar at once. UpgradeSlider starts a coroutine
 * instead, which slides the bar from its old share to the new one and then redraws through the
 * same two methods. The bar's share is currentSlider over maxValueSlider, so both have to be set
 * before Fraction is asked for it.
 */
using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// One perk of the older perk list: icon, colour, value text and a bar. The car's earned perk fills with the
/// car's stat upgrades and is full once owned. A tap opens the perk information.
/// </summary>
public class GUIPerkSlider : ZORButtonCanvas
{
    public const float TIME_SLIDER_ANIM = 0.4f;
    public const string RECEIVE_STATE = "Receive";

    public int perkIndex;
    public GUIPerks? guiPerks;
    public Text? lbPerkValue;
    public Image? symbolIcon;
    public Image? symbolBackground;
    public Image? foregroundSlider;
    public Image? spFillrect;
    public Slider? slider;
    public GameObject? incompleteParent;
    public Text? lbPerkPartsValue;
    public Image? spPerkPartIcon;
    public Text? lbPrice;
    public ZORButtonCanvas? btBuy;
    public UiAnimator? lockAnim;
    public UiAnimator? incompleteAnim;

    /// <summary>
    /// Null until UpdateState finds perkIndex within a car's list; clicks and texts do nothing
    /// until then.
    /// </summary>
    private Perk? perk;
    private float currentSlider;
    private float maxValueSlider;

    public Perk? Perk => perk;

    public float CurrentSlider => currentSlider;

    public float MaxValueSlider => maxValueSlider;

    protected override void OnEnable() => GUIAnimationUtils.OnAnimationItemEnter += OnAnimationItemEnded;

    protected override void OnDisable() => GUIAnimationUtils.OnAnimationItemEnter -= OnAnimationItemEnded;

    public void UpdateGUI(Vehicle selectedVehicle, int index)
    {
        // A bar animation still running would go on writing the slider and end by redrawing its
        // own car over this one.
        StopAllCoroutines();
        perkIndex = index;
        UpdateState(selectedVehicle);
        // Has to follow UpdateState, because the fill depends on whether the newly bound perk is
        // unlocked.
        ForceUpdateSlider(selectedVehicle);
        lockAnim?.GameObject.SetActive(!IsPerkUnlocked());
    }

    public void UpdateState(Vehicle car)
    {
        // An index past the car's perks leaves the former perk and its visuals in place.
        if (perkIndex >= car.perks.Length)
        {
            return;
        }
        perk = car.perks[perkIndex];
        var colour = GUIUtils.instance?.GetColorByPerk((int)perk.perkType) ?? UiTheme.Amber;
        UpdateTexts();
        foreach (var image in new[] { symbolBackground, spFillrect, foregroundSlider })
        {
            if (image is not null)
            {
                image.Color = colour;
            }
        }
        if (symbolIcon is not null)
        {
            symbolIcon.Sprite = perk.GetPerkIcon();
        }
        if (incompleteParent is not null)
        {
            if (car.GetUnlocked())
            {
                if (spPerkPartIcon is not null)
                {
                    spPerkPartIcon.Color = colour;
                }
                if (lbPerkPartsValue is not null)
                {
                    // Each upgrade counts as ten parts, so 3 upgrades of 12 read "30/120".
                    lbPerkPartsValue.Value = "<color=#FFFFFFFF>" + car.numberUpgrades * 10 + "</color><color=#B8B8B8>/"
                        + car.GetNumberOfTotalStatsUpgrades() * 10 + "</color>";
                }
                if (lbPrice is not null)
                {
                    lbPrice.Value = perk.GetRealPriceString();
                }
            }
            // False only for an owned car whose perk is still locked; a car not owned yet passes
            // as unlocked here, while lockAnim follows the perk alone.
            incompleteAnim?.SetBool("unlocked", perk.IsUnlocked() || !car.GetUnlocked());
            lockAnim?.SetBool("unlocked", perk.IsUnlocked());
        }
        // No store sells perks, so a buy button would take nothing: it shows only where a purchase is possible.
        btBuy?.GameObject.SetActive(false);
        lbPrice?.GameObject.SetActive(false);
    }

    public void UpdateTexts()
    {
        if (perk is null || lbPerkValue is null)
        {
            return;
        }
        lbPerkValue.Value = perk.GetCurrentStepPerk().Replace("{0}", perk.GetPerkValue().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void OnLocalize() => UpdateTexts();

    public void ForceUpdateSlider(Vehicle car)
    {
        maxValueSlider = StepsOf(car);
        // An unlocked perk fills the bar whatever the upgrade count; a locked one shows the
        // upgrades fitted so far.
        currentSlider = IsPerkUnlocked() ? maxValueSlider : car.numberUpgrades;
        if (slider is not null)
        {
            slider.Value = Fraction(currentSlider);
        }
    }

    // Upgrade steps over all three ladders, as the configuration lists them.
    private static float StepsOf(Vehicle car)
    {
        var query = ManagerData.instance?.upgradesVehicleQuery;
        if (query is null)
        {
            return car.GetNumberOfTotalStatsUpgrades();
        }
        // A ladder has one step fewer than it has entries: lengths of 5, 5 and 4 give 4 + 4 + 3 =
        // 11. An empty ladder would give -1 and is held at 0.
        return Enum.GetValues<VehicleStat.StatType>().Sum(t => Math.Max(0, query.GetVehicleUpgradesByStatTypeAndVehicleId(t, car.id).Length - 1));
    }

    /// <summary>
    /// With no steps the share is 0 instead of a division by zero; otherwise 3 of 12 gives 0.25,
    /// and a count above the maximum stops at 1.
    /// </summary>
    private float Fraction(float value) => maxValueSlider <= 0f ? 0f : Mathf.Clamp01(value / maxValueSlider);

    public bool IsPerkUnlocked() => perk?.IsUnlocked() == true;

    public void UpgradeSlider(float time)
    {
        StopAllCoroutines();
        StartCoroutine(UpgradeSliderAnim(time));
    }

    public IEnumerator UpgradeSliderAnim(float totalTime)
    {
        var car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (car is null || perkIndex >= car.perks.Length)
        {
            yield break;
        }
        // Taken before the two fields below are overwritten, or the bar would have no old share to
        // start from. Going from 3 to 4 upgrades of 12 moves it from 0.25 to about 0.33.
        var from = Fraction(currentSlider);
        maxValueSlider = StepsOf(car);
        currentSlider = car.perks[perkIndex].IsUnlocked() ? maxValueSlider : car.numberUpgrades;
        var to = Fraction(currentSlider);
        // The bar holds still while the item animation plays, 1.5 seconds if no GUIAnimationUtils
        // exists.
        yield return new WaitForSeconds(GUIAnimationUtils.instance?.GetItemAnimationTime() ?? 1.5f);
        var elapsed = 0f;
        // A totalTime of zero or less skips the loop, so nothing is divided by it. The last value
        // written here falls short of the target, and ForceUpdateSlider below sets the exact end.
        while (elapsed < totalTime)
        {
            if (slider is not null)
            {
                slider.Value = from + (to - from) * (elapsed / totalTime);
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        guiPerks?.UpdateHeader();
        // Unlike UpdateGUI, this path leaves the lock object's active state alone and only sets
        // its animator's bool.
        UpdateState(car);
        ForceUpdateSlider(car);
    }

    private void OnAnimationItemEnded(GUIAnimationUtils.TypeOfItemAnimable type)
    {
        // The first perk is never earned, so perk items never land on it.
        if (type == GUIAnimationUtils.TypeOfItemAnimable.perk && perkIndex > 0)
        {
            animController?.Play(RECEIVE_STATE);
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (perk is not null)
        {
            GUIUtils.instance?.ShowPnPerkInfoPopUp((int)perk.perkType);
        }
    }
}
