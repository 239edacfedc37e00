/*
 * Pops up a score text that rises and fades out. ShowScore and ShowCheckpointScore write the
 * label's text and start a Rise coroutine, which moves the label by its elapsed time and hides it
 * at the end. The elapsed times live in fields, one for each label, reached by an index: 0 left, 1
 * right, anything else centre. The overtake prefix and unit are read when ShowScore runs, so they
 * have to be set before it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>The older HUD's floating score labels: overtakes on the left and right, checkpoint seconds in the middle.</summary>
public class GUIWdBot : Behaviour
{
    public const float transitionTime = 1.5f;
    public const float centerTransitionTime = 2f;
    public const float SIDE_RISE = 60f;
    public const float CENTER_RISE = 40f;

    public UiLabel? lbLeft;
    public UiLabel? lbRight;
    public UiLabel? lbCenter;
    public float leftTime;
    public float rightTime;
    public float centerTime;
    public string overtakePreValue = "";
    public string overtakeUnitValue = "";

    /// <summary>
    /// Disabling stops a rise before it reaches the step that hides its label, so a label cut off
    /// halfway is hidden here on the next enable.
    /// </summary>
    protected override void OnEnable()
    {
        lbLeft?.GameObject.SetActive(false);
        lbRight?.GameObject.SetActive(false);
        lbCenter?.GameObject.SetActive(false);
    }

    protected override void OnDisable() => StopAllCoroutines();

    public void SetOvertakePreValue(string value) => overtakePreValue = value;

    public void SetOvertakeUnitValue(string value) => overtakeUnitValue = value;

    public void ShowScore(bool rightSide, string scoreValue, bool oppositeDirection)
    {
        var label = rightSide ? lbRight : lbLeft;
        if (label is null)
        {
            return;
        }
        // Free mode shows a fixed text and ignores the score; otherwise prefix, score and unit are
        // joined, so "+", "50" and " m" give "+50 m".
        label.Value = ManagerData.instance?.currentRace?.Gamemode == Race.gameMode.FreeMode ? "Ok" : overtakePreValue + scoreValue + overtakeUnitValue;
        var ui = GUIUtils.instance;
        label.Color = oppositeDirection ? ui?.btnSelectColor ?? UiTheme.Amber : ui?.btnIAPColor ?? UiTheme.Amber;
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Rise(label, rightSide ? 1 : 0));
        }
    }

    public void ShowCheckpointScore(float score)
    {
        if (lbCenter is null)
        {
            return;
        }
        lbCenter.Value = "+" + score.ToString(CultureInfo.InvariantCulture) + "s";
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Rise(lbCenter, 2));
        }
    }

    // A new show on a label resets its shared time; an earlier routine on it keeps running and advancing it.
    private IEnumerator Rise(UiLabel label, int which)
    {
        var duration = which == 2 ? centerTransitionTime : transitionTime;
        var height = which == 2 ? CENTER_RISE : SIDE_RISE;
        SetTime(which, 0f);
        label.GameObject.SetActive(true);
        while (GetTime(which) < duration)
        {
            // The time advances before it is used, so the last pass has a fraction of 1 or more.
            // On a side label 0.75 s of 1.5 s gives 0.5: alpha 0.5 and a local Y of 30, counted
            // from 0 and not from where the label was placed.
            SetTime(which, GetTime(which) + Time.DeltaTime);
            var f = GetTime(which) / duration;
            label.Alpha = Mathf.Lerp(1f, 0f, f);
            var p = label.Transform.LocalPosition;
            label.Transform.LocalPosition = new Vector3(p.X, Mathf.Lerp(0f, height, f), p.Z);
            yield return null;
        }
        label.GameObject.SetActive(false);
    }

    private float GetTime(int which) => which switch { 0 => leftTime, 1 => rightTime, _ => centerTime };

    private void SetTime(int which, float value)
    {
        switch (which)
        {
            case 0:
                leftTime = value;
                break;
            case 1:
                rightTime = value;
                break;
            default:
                centerTime = value;
                break;
        }
    }
}
