using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The older toolkit's unit label: a speed, time or distance unit, in the player's units when it shows.</summary>
public class Unit : Behaviour
{
    public enum UnitType
    {
        speed = 0,
        time = 1,
        distance = 2,
    }

    public const string KMH = "KMH";
    public const string MPH = "MPH";
    public const string KM = "KM";
    public const string MI = "MI";
    public const string SECONDS = "s";

    public Text? label;
    public UnitType unit;

    protected override void OnEnable() => UpdateUnit();

    /// <summary>Writes the unit for the current units setting.</summary>
    public void UpdateUnit()
    {
        if (label is not null)
        {
            label.Value = TextOf(unit, ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH);
        }
    }

    public static string TextOf(UnitType unit, ManagerPlayerSettings.Units units) => unit switch
    {
        UnitType.speed => units == ManagerPlayerSettings.Units.MPH ? MPH : KMH,
        UnitType.distance => units == ManagerPlayerSettings.Units.MPH ? MI : KM,
        _ => SECONDS,
    };
}
