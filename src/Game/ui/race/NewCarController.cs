/*
 * Fills, shows and hides the new-car panel over the end screen. SetCarInfo writes the names and
 * the flag, Show enables the canvas before fading in, and DisableNewCar fades out again. Missing
 * widgets are skipped, so a partly linked panel still works.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The end screen's new-car notice; no race wins a car in this edition, so it stays closed.</summary>
public class NewCarController : Behaviour
{
    public Canvas? canvas;
    public Image? vehicleIcon;
    public Transform? carInfoParent;
    public Text? vehicleName;
    public Text? vehicleSecondaryName;
    public Image? flag;
    public InOutController? inOutController;

    protected override void Awake() => inOutController ??= GetComponent<InOutController>();

    public bool CheckNewCar() => false;

    public void Show()
    {
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        inOutController?.GoFadeIn();
    }

    public void SetCarInfo(GUIUtils.CarInfo info)
    {
        if (vehicleName is not null)
        {
            vehicleName.Value = info.carName.ToUpperInvariant();
        }
        if (vehicleSecondaryName is not null)
        {
            vehicleSecondaryName.Value = info.carSecondaryName.ToUpperInvariant();
        }
        // The flag changes only when the lookup finds a sprite; otherwise the previous picture
        // stays.
        if (flag is not null && GUIUtils.instance?.GetSpriteByName(info.flagKey) is { } sprite)
        {
            flag.Sprite = sprite;
        }
    }

    public void DisableNewCar()
    {
        inOutController?.GoFadeOut();
        // Also empties the garage's car request, so closing the notice leaves no car name behind.
        if (ManagerScene.instance is { } scenes)
        {
            scenes.openGarageWithCar = "";
        }
    }
}
