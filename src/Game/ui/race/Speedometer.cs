using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>The HUD's speed: at least three digits in the player's units, and the rev bar.</summary>
public class Speedometer : UIModule
{
    public const string kmhText = "KM/H";
    public const string mphText = "MPH";
    public const string kmhTextZH = "千米/小时";
    public const string mphTextZH = "英里/小时";

    public Text? speedCounter;
    public Text? speedUnits;
    public SpeedFill? speedFill;

    // Every speed a race reaches, formatted once.
    private static readonly NumberTexts SpeedTexts = NumberTexts.Warmed(1000, 400, static v => v.ToString("D3", CultureInfo.InvariantCulture));

    public override void UpdateGUI()
    {
        if (VehicleController.instance is not { } car)
        {
            return;
        }
        var settings = ManagerPlayerSettings.instance;
        var chinese = settings?.language == ManagerPlayerSettings.Languages.ZH;
        var units = settings?.units ?? ManagerPlayerSettings.Units.KMH;
        float? shown = units switch
        {
            ManagerPlayerSettings.Units.KMH => car.kmh,
            ManagerPlayerSettings.Units.MPH => Converter.FromMSToMPH(car.speed),
            _ => null,
        };
        if (shown is { } value)
        {
            if (speedCounter is not null)
            {
                speedCounter.Value = SpeedTexts[Mathf.RoundToInt(value)];
            }
            if (speedUnits is not null)
            {
                speedUnits.Value = UnitText(units, chinese);
            }
        }
        speedFill?.UpdateFill();
        // The cockpit's own display reads the speed there: one figure, and the mirror above stays clear.
        var cockpit = RaceSceneLinks.interiorCamera();
        if (GameObject.ActiveSelf == cockpit)
        {
            GameObject.SetActive(!cockpit);
        }
    }

    /// <summary>The unit as the interface writes it, in Chinese in the Chinese interface.</summary>
    public static string UnitText(ManagerPlayerSettings.Units units, bool chinese) => units == ManagerPlayerSettings.Units.MPH
        ? (chinese ? mphTextZH : mphText)
        : (chinese ? kmhTextZH : kmhText);
}
