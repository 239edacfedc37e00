/*
 * Hides all six control illustrations, then shows the one matching the player's steering and
 * throttle settings, once at start and again whenever SettingsController raises OnUIUpdate while
 * this behaviour is enabled.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>Shows the illustration of the chosen control scheme and throttle.</summary>
public class UIControlsManager : Behaviour
{
    public GameObject? arrowPlusManualThrottle;
    public GameObject? arrowPlusAutoThrottle;
    public GameObject? accelPlusManualThrottle;
    public GameObject? accelPlusAutoThrottle;
    public GameObject? stWheelPlusManualThrottle;
    public GameObject? stWheelPlusAutoThrottle;

    protected override void OnEnable() => SettingsController.OnUIUpdate += UpdateUIControls;

    /// <summary>
    /// Pairs with OnEnable; without it, re-enabling would stack a second handler on the event.
    /// </summary>
    protected override void OnDisable() => SettingsController.OnUIUpdate -= UpdateUIControls;

    protected override void Start() => UpdateUIControls();

    public void UpdateUIControls()
    {
        GameObject?[] all =
            [arrowPlusManualThrottle, arrowPlusAutoThrottle, accelPlusManualThrottle, accelPlusAutoThrottle, stWheelPlusManualThrottle, stWheelPlusAutoThrottle];
        foreach (var go in all)
        {
            go?.SetActive(false);
        }
        // Without player settings the method leaves all six hidden.
        if (ManagerPlayerSettings.instance is not { } settings)
        {
            return;
        }
        var auto = settings.throttle == ManagerPlayerSettings.Throttle.AUTO;
        // STWHEEL with AUTO throttle picks stWheelPlusAutoThrottle; any throttle other than AUTO
        // picks the manual picture, and an unlisted control shows nothing.
        var shown = settings.control switch
        {
            ManagerPlayerSettings.Control.STWHEEL => auto ? stWheelPlusAutoThrottle : stWheelPlusManualThrottle,
            ManagerPlayerSettings.Control.MANUAL => auto ? arrowPlusAutoThrottle : arrowPlusManualThrottle,
            ManagerPlayerSettings.Control.ACCELEROMETER => auto ? accelPlusAutoThrottle : accelPlusManualThrottle,
            _ => null,
        };
        shown?.SetActive(true);
    }
}
