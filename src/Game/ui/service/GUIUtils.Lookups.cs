using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;

namespace Veltrix.Game.UI;

// Formatters and lookups of the UI service.
public partial class GUIUtils
{
    // Keyed by the catalogue's car ids, "0" (the first car) to "7", one row per car in catalogue order.
    private static readonly Dictionary<string, CarInfo> CarInfos = new(StringComparer.Ordinal)
    {
        ["0"] = new CarInfo { carName = "DFF", carSecondaryName = "Compact S", flagKey = "GER" },
        ["1"] = new CarInfo { carName = "Ebisu", carSecondaryName = "Zenith", flagKey = "JAP" },
        ["2"] = new CarInfo { carName = "Chevallier", carSecondaryName = "Eagle RZ", flagKey = "USA" },
        ["3"] = new CarInfo { carName = "Chevallier", carSecondaryName = "Super Wasp", flagKey = "USA" },
        ["4"] = new CarInfo { carName = "Tauro", carSecondaryName = "Rebelator", flagKey = "ITA" },
        ["5"] = new CarInfo { carName = "Forzon", carSecondaryName = "USA", flagKey = "USA" },
        ["6"] = new CarInfo { carName = "Rossini", carSecondaryName = "LaMacchina", flagKey = "ITA" },
        ["7"] = new CarInfo { carName = "Massimo", carSecondaryName = "Hypersport", flagKey = "FRA" },
    };

    /// <summary>Grouped thousands, no decimals ("N0").</summary>
    public static string GetNumericFormat(int num) => num.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Seconds with one decimal, ties to the even tenth, no trailing zeros (3 for 3.0); also kept in <see cref="resTimer"/>.</summary>
    public string GetTimerSecondsMilisecondsFormat(float seconds)
    {
        var milliseconds = Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        var tenths = (float)(milliseconds / 1000.0 * 10.0);
        resTimer = MathF.Round(tenths, MidpointRounding.ToEven) / 10f;
        return resTimer.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>"hh:mm:ss" of the duration; whole days are dropped.</summary>
    public static string GetTimerHourMinutesSecondsFormat(float seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", t.Hours, t.Minutes, t.Seconds);
    }

    public static string GetTimerHourMinutesFormat(float seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Hours, t.Minutes);
    }

    public static string GetTimerMinutesSecondsFormat(float seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Minutes, t.Seconds);
    }

    /// <summary>The theme's sprite of that exact name, else the icon library's; null when neither has it.</summary>
    public Sprite? GetSpriteByName(string name)
    {
        foreach (var sprite in spritesAtlasUI)
        {
            if (sprite is not null && sprite.Name == name)
            {
                return sprite;
            }
        }
        return IconLibrary.Get(name);
    }

    /// <summary>The flag of a language column code; none for Chinese.</summary>
    public Sprite? GetSpriteByLanguage(string language) => language switch
    {
        "EN" => GetSpriteByName("flag_english"),
        "ES" => GetSpriteByName("flag_spanish"),
        "PT" => GetSpriteByName("flag_portuguese"),
        _ => null,
    };

    /// <summary>The theme colour of a perk type (1 to 6); white for any other.</summary>
    public Color GetColorByPerk(int perkType) => perkType switch
    {
        1 => perkExtraPointsColor,
        2 => perkExtraSCColor,
        3 => perkSpeedAtStartColor,
        4 => perkComboStartColor,
        5 => perkTimeComboColor,
        6 => perkExtraLifeColor,
        _ => Color.White,
    };

    public static string GetPerkNameByPerkType(int perkType) => perkType switch
    {
        1 => "MEDALLA-ICONO-PUNTOS",
        2 => "MEDALLA-ICONO-DINERO",
        3 => "MEDALLA-ICONO-VELOCIDAD",
        4 => "MEDALLA-ICONO-COMBO",
        5 => "MEDALLA-ICONO-COMBO-TIEMPO",
        6 => "MEDALLA-ICONO-VIDA",
        _ => "",
    };

    /// <summary>
    /// The swatch whose index is the fourth "_" part of the id, from the array of the code ("metal", "solid",
    /// "matte"); zero colours for an unknown code, and also for an id too short or an index outside the array.
    /// </summary>
    public CarColor GetCarColorById(string id, string? code)
    {
        var colors = code switch
        {
            "metal" => metallicColors,
            "solid" => solidColors,
            "matte" => matteColors,
            _ => null,
        };
        var parts = id?.Split('_') ?? [];
        if (colors is null || parts.Length < 4 ||
            !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i < 0 || i >= colors.Length)
        {
            return new CarColor(Color.Clear, Color.Clear);
        }
        return colors[i];
    }

    public static string GetSpriteNameByVirtualCurrencyPack(CreditStore creditStore) => creditStore switch
    {
        CreditStore.purchase_iap_1 => "T_UI-Money_01_D",
        CreditStore.purchase_iap_2 => "T_UI-Money_02_D",
        CreditStore.purchase_iap_3 => "T_UI-Money_03_D",
        CreditStore.purchase_iap_4 => "T_UI-Money_04_D",
        CreditStore.purchase_iap_5 => "T_UI-Money_05_D",
        CreditStore.purchase_iap_6 => "T_UI-Money_06_D",
        _ => "",
    };

    public static string GetSpriteNameByCurrencyAmount(int amount) =>
        amount < 180001 ? "IAP-SHOP-COINS-2"
        : amount < 420001 ? "IAP-SHOP-COINS-3"
        : amount > 1200000 ? "IAP-SHOP-COINS-6"
        : "IAP-SHOP-COINS-5";

    /// <summary>The localized title of a menu screen; empty for screens without one.</summary>
    public static string GetScreenName(MainMenuController.ScreenFlow screen) => screen switch
    {
        MainMenuController.ScreenFlow.Home => Localization.Get("str_screen_home"),
        MainMenuController.ScreenFlow.Garage => Localization.Get("str_screen_garage"),
        MainMenuController.ScreenFlow.IAP => Localization.Get("str_screen_IAP"),
        MainMenuController.ScreenFlow.Exterior => Localization.Get("str_screen_customization"),
        MainMenuController.ScreenFlow.GameSelect => Localization.Get("str_screen_zones"),
        MainMenuController.ScreenFlow.MissionSelect => Localization.Get("str_screen_missions"),
        _ => "",
    };

    /// <summary>Brand, model and flag of a car id; "-" three times for any other id.</summary>
    public static CarInfo GetCarInfo(string? carID) =>
        carID is not null && CarInfos.TryGetValue(carID, out var info)
            ? info
            : new CarInfo { carName = "-", carSecondaryName = "-", flagKey = "-" };
}
