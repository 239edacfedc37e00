/*
 * Shows the current mission's name and goal once, on Start, in a banner that moves in, waits and
 * moves out. Without a mission the object switches itself off and nothing is started. Otherwise
 * Show takes the banner's placed position as the shown one and runs Slide in each direction,
 * waiting for each step to end.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.UI;

/// <summary>The mission banner: slides in when a campaign race starts, stays a moment, slides out.</summary>
public class MissionInfoController : Behaviour
{
    public Text? missionInfoHeader;
    public Text? missionInfoDescription;
    public float showTime = 0.4f;
    public float waitTime = 2.5f;
    public Mission? actualMission;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        actualMission = MissionTexts.CurrentMission;
        if (actualMission is null)
        {
            GameObject.SetActive(false);
            return;
        }
        rectTransform ??= GetComponent<RectTransform>();
        if (missionInfoHeader is not null)
        {
            missionInfoHeader.Value = actualMission.GetMissionZoneName();
        }
        if (missionInfoDescription is not null)
        {
            missionInfoDescription.Value = actualMission.GetMissionInfo();
        }
        StartCoroutine(Show());
    }

    // Scaled time.
    private IEnumerator Show()
    {
        yield return new WaitForEndOfFrame();
        if (rectTransform is null)
        {
            yield break;
        }
        // The position and width are read after the end-of-frame wait, and both slides use these
        // values.
        var shown = rectTransform.AnchoredPosition;
        var hidden = shown - new Vector2(rectTransform.Rect.Width, 0f);
        yield return Slide(hidden, shown);
        yield return new WaitForSeconds(waitTime);
        yield return Slide(shown, hidden);
    }

    private IEnumerator Slide(Vector2 from, Vector2 to)
    {
        for (var t = 0f; t < showTime; t += Time.DeltaTime)
        {
            rectTransform!.AnchoredPosition = Vector2.Lerp(from, to, t / showTime);
            yield return null;
        }
        // The loop stops short of the target, and without this line the banner would rest slightly
        // off it.
        rectTransform!.AnchoredPosition = to;
    }
}
