using System.Collections;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.UI;

/// <summary>
/// The older in-race panel on sprite widgets: points, combo, high speed, oncoming-lane time, distance and the
/// active countdown, all refreshed every tenth of a second by the handlers of <see cref="UpdateGameGUI"/>.
/// </summary>
public class GUIPnGame : Behaviour
{
    public const float REFRESH_SECONDS = 0.1f;
    public const float POINTS_REFRESH_SECONDS = 0.5f;
    public const float ALERT_SECONDS = 20f;
    public const float ALERT2_SECONDS = 10f;

    public UiLabel? lbPoints;
    public UiLabel? lbHighSpeed;
    public UiLabel? lbCombo;
    public UiLabel? lbOppositeTimeCounter;
    public UiLabel? lbDistance;
    public UiLabel? lbGameModeCounter;
    public UiLabel? lbMissionDescription;
    public UiSlider? slCombo;
    public UiWidget? wdPoints;
    public UiWidget? wdOppositeDirection;
    public UiWidget? wdCounter;

    /// <summary>Handlers run at each refresh.</summary>
    public readonly List<Action> UpdateGameGUI = [];

    private static PlayerScore? Score => PlayerScore.instance;

    protected override void Awake()
    {
        var direction = ManagerData.instance?.currentRace?.game?.GetDirection();
        wdOppositeDirection?.GameObject.SetActive(direction is null or Race.Direction.twoways);
        var ui = GUIUtils.instance;
        foreach (var label in new[] { lbPoints, lbHighSpeed, lbCombo, lbOppositeTimeCounter, lbDistance })
        {
            if (label is not null)
            {
                label.Color = ui?.gameElements ?? Color.White;
            }
        }
        PerkColours(ui);
        UpdateGameGUI.Add(ScoreRefresh);
    }

    private void PerkColours(GUIUtils? ui)
    {
        var car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (ui is null || car is null)
        {
            return;
        }
        foreach (var perk in car.GetPerksUnlocked())
        {
            switch (perk.perkType)
            {
                case Perk.PerkType.TIME_COMBO when slCombo?.FillRect?.GetComponent<Image>() is { } fill:
                    fill.Color = ui.perkTimeComboColor;
                    break;
                case Perk.PerkType.COMBO_START when lbCombo is not null:
                    lbCombo.Color = ui.perkComboStartColor;
                    break;
                case Perk.PerkType.EXTRA_POINTS when lbPoints is not null:
                    lbPoints.Color = ui.perkExtraPointsColor;
                    break;
            }
        }
    }

    protected override void OnEnable() => StartCoroutine(Refresh());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Refresh()
    {
        while (true)
        {
            foreach (var handler in UpdateGameGUI.ToArray())
            {
                handler();
            }
            yield return new WaitForSeconds(REFRESH_SECONDS);
        }
    }

    public void ScoreRefresh()
    {
        if (Score is not { } score)
        {
            return;
        }
        if (ManagerData.instance is { } hub && lbCombo is not null)
        {
            lbCombo.Value = "x" + hub.combosMultiplierQuery.GetMultiplierByOvertake(score.actualCombo).ToString(CultureInfo.InvariantCulture);
        }
        SetLabel(lbHighSpeed, "x" + score.speedMultiplier.ToString("0.#", CultureInfo.InvariantCulture));
        SetLabel(lbOppositeTimeCounter, score.localTimeOppositeDirection.ToString("0.0", CultureInfo.InvariantCulture));
        SetLabel(lbDistance, DistanceText(score.metersTraveled, ManagerPlayerSettings.instance?.units ?? ManagerPlayerSettings.Units.KMH));
        if (slCombo is not null)
        {
            slCombo.Value = score.comboCooldown > 0f ? Mathf.Clamp01(score.comboTimeleft / score.comboCooldown) : 0f;
        }
    }

    /// <summary>Metres as kilometres (or miles), cut, not rounded, to two decimals.</summary>
    public static string DistanceText(float meters, ManagerPlayerSettings.Units units)
    {
        var amount = units == ManagerPlayerSettings.Units.MPH ? (decimal)meters * 0.000621371m : (decimal)meters / 1000m;
        return (Math.Truncate(amount * 100m) / 100m).ToString("0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>White from 20 s up, the first alert below 20 s, the second below 10 s.</summary>
    public static Color CountdownColor(float seconds, GUIUtils? ui) => seconds switch
    {
        < ALERT2_SECONDS => ui?.counterTriggerAlert2 ?? new Color(1f, 0.55f, 0.2f),
        < ALERT_SECONDS => ui?.counterTriggerAlert ?? UiTheme.Loss,
        _ => Color.White,
    };

    public void Init() => wdPoints?.GameObject.SetActive(false);

    public void ShowPoints()
    {
        wdPoints?.GameObject.SetActive(true);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(PointsRefresh());
        }
    }

    private IEnumerator PointsRefresh()
    {
        while (true)
        {
            SetLabel(lbPoints, GUIUtils.GetNumericFormat(Mathf.RoundToInt(Score?.score ?? 0f)));
            yield return new WaitForSeconds(POINTS_REFRESH_SECONDS);
        }
    }

    /// <summary>The countdown label and its refresh; the widget opens directly outside the campaign.</summary>
    public void ShowCounter()
    {
        if (ManagerData.instance?.currentRace?.Gamemode != Race.gameMode.Campaign)
        {
            wdCounter?.GameObject.SetActive(true);
        }
        if (!UpdateGameGUI.Contains(CountdownRefresh))
        {
            UpdateGameGUI.Add(CountdownRefresh);
        }
    }

    public void CountdownRefresh()
    {
        if (lbGameModeCounter is null || Score is not { } score)
        {
            return;
        }
        var ui = GUIUtils.instance;
        lbGameModeCounter.Value = ui?.GetTimerSecondsMilisecondsFormat(score.gameCountdown)
            ?? score.gameCountdown.ToString("0.0", CultureInfo.InvariantCulture);
        lbGameModeCounter.Color = CountdownColor(score.gameCountdown, ui);
    }

    /// <summary>Hides or shows the widgets that a respawn covers.</summary>
    public void EnableOrDisableRespawnPanels(bool enable)
    {
        wdPoints?.GameObject.SetActive(enable);
        wdCounter?.GameObject.SetActive(enable);
    }

    private static void SetLabel(UiLabel? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
