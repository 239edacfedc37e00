/*
 * Fills in the race's goal texts and animates a detail bar with them. Start records the bar's
 * resting place and width, which Animate takes as its targets, so it has to run before
 * TriggerGoalInfo. ShowTexts picks the texts from the current mission, or hides most of them when
 * the race has none, and OnLocalize repeats it. The animation slides the bar in, stretches it to
 * the container's width, turns the info canvas on and shrinks the bar again, with the container
 * fading in alongside.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>The goal banner that the intro flight plays before the countdown: the race's title, goal and type.</summary>
public class GoalInfoController : Behaviour
{
    public Text? missionInfoNumber;
    public Text? missionInfoDescr;
    public Text? missionTypeText;
    public Image? missionTypeIcon;
    public RectTransform? containerRect;
    public CanvasGroup? containerGroup;
    public float fadeTime = 0.3f;
    public Canvas? infoCanvas;
    public RectTransform? detail;
    public float initialDetailOffset = -900f;
    public float initialDetailWidth = 40f;
    public float detailMoveTime = 0.35f;
    public float detailGrowTime = 0.35f;
    public EaseType growCurve = EaseType.OutCubic;
    public float detailShrinkTime = 0.35f;
    public EaseType shrinkCurve = EaseType.InOutCubic;
    public Vector2 originalDetailPos;
    public float originalDetailWidth;
    public Mission? actualMission;

    protected override void Start()
    {
        if (detail is not null)
        {
            originalDetailPos = detail.AnchoredPosition;
            originalDetailWidth = detail.SizeDelta.X;
        }
        ShowTexts();
    }

    /// <summary>A language change shows the banner's texts again in the new language.</summary>
    public void OnLocalize() => ShowTexts();

    private void ShowTexts()
    {
        var race = ManagerData.instance?.currentRace;
        // The cast gives null both when there is no race and when the race's game is not a
        // mission; either way the free-play branch below is used.
        actualMission = race?.game as Mission;
        if (actualMission is not null)
        {
            SetText(missionInfoNumber, actualMission.GetMissionZoneName());
            SetText(missionInfoDescr, actualMission.GetMissionInfo());
            // Mission types other than the two distance ones share the last title and icon.
            var (key, icon) = actualMission.missionType switch
            {
                Mission.MissionType.distance_2 => ("str_missions_gamemode_1", "T_UI-MissionIcon_02_D"),
                Mission.MissionType.distance_1 => ("str_missions_gamemode_3", "T_UI-MissionIcon_03_D"),
                _ => ("str_missions_gamemode_2", "T_UI-MissionIcon_01_D"),
            };
            SetText(missionTypeText, Localization.Get(key));
            if (missionTypeIcon is not null && GUIUtils.instance?.GetSpriteByName(icon) is { } sprite)
            {
                missionTypeIcon.Sprite = sprite;
            }
            return;
        }
        // Free-play races other than training have no mission name and leave the title empty.
        SetText(missionInfoNumber, race?.Gamemode == Race.gameMode.EndlessMode ? Localization.Get("str_training") : "");
        missionInfoDescr?.GameObject.SetActive(false);
        missionTypeText?.GameObject.SetActive(false);
        missionTypeIcon?.GameObject.SetActive(false);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    public void TriggerGoalInfo() => StartCoroutine(Animate());

    /// <summary>The intro was skipped: the banner stops where it is.</summary>
    public void SkipInfo() => StopAllCoroutines();

    // Real time: the intro flight runs before the race clock starts.
    private IEnumerator Animate()
    {
        // The canvas stays off until the bar has reached full width, so its content appears at the
        // moment of the widest bar.
        if (infoCanvas is not null)
        {
            infoCanvas.Enabled = false;
        }
        if (containerGroup is not null)
        {
            // The fade runs beside the bar's movement; this routine does not wait for it.
            StartCoroutine(Fade(containerGroup, fadeTime));
        }
        if (detail is null)
        {
            yield break;
        }
        // With the pivot at the right edge, the bar's width extends to the left while it slides
        // in.
        detail.Pivot = new Vector2(1f, 0.5f);
        var start = new Vector2(initialDetailOffset, originalDetailPos.Y);
        // For a resting X of 100, half of the move time puts the bar at -400, midway from -900.
        for (var t = 0f; t < detailMoveTime; t += Time.UnscaledDeltaTime)
        {
            var f = t / detailMoveTime;
            detail.AnchoredPosition = Vector2.Lerp(start, originalDetailPos, f);
            SetWidth(Mathf.Lerp(initialDetailWidth, originalDetailWidth, f));
            yield return null;
        }
        detail.AnchoredPosition = originalDetailPos;
        SetWidth(originalDetailWidth);

        // The pivot moves to the left edge so that growing and shrinking happen at the right end.
        detail.Pivot = new Vector2(0f, 0.5f);
        // Without a container the full width equals the resting width, and the grow and shrink
        // steps have no distance to cover.
        var full = containerRect?.Rect.Width ?? originalDetailWidth;
        for (var t = 0f; t < detailGrowTime; t += Time.UnscaledDeltaTime)
        {
            // Unclamped, so a curve that overshoots 1 can carry the width past its target for a
            // moment.
            SetWidth(Mathf.LerpUnclamped(originalDetailWidth, full, Ease.Evaluate(growCurve, t / detailGrowTime)));
            yield return null;
        }
        // The loop ends before its fraction reaches 1, so the exact width is set afterwards.
        SetWidth(full);

        if (infoCanvas is not null)
        {
            infoCanvas.Enabled = true;
        }
        for (var t = 0f; t < detailShrinkTime; t += Time.UnscaledDeltaTime)
        {
            SetWidth(Mathf.LerpUnclamped(full, originalDetailWidth, Ease.Evaluate(shrinkCurve, t / detailShrinkTime)));
            yield return null;
        }
        SetWidth(originalDetailWidth);
    }

    private void SetWidth(float width) => detail!.SizeDelta = new Vector2(width, detail.SizeDelta.Y);

    private static IEnumerator Fade(CanvasGroup group, float time)
    {
        for (var t = 0f; t < time; t += Time.UnscaledDeltaTime)
        {
            group.Alpha = t / time;
            yield return null;
        }
        group.Alpha = 1f;
    }
}
