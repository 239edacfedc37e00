/*
 * Shows short-lived labels that rise and fade over the race. Each Show method builds its text, has
 * Spawn make a label under an anchor and hands it to Rise, whose coroutine moves, fades and
 * finally destroys it. Each label runs in its own coroutine, so several can overlap. Both methods
 * also pass the call on to the older labels while those are alive.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;

namespace Veltrix.Game.UI;

/// <summary>Floating "+" labels: currency beside the overtaken side, checkpoint seconds in the middle.</summary>
public class ScoreHighlightController : Behaviour
{
    public const float transitionTime = 1f;
    public const float SIDE_RISE = 100f;
    public const float CENTER_RISE = 40f;

    public Transform? leftPosition;
    public Transform? rightPosition;
    public Transform? midPosition;
    public ObjectTemplate? scoreGameobject;
    public ObjectTemplate? checkpointGameobect;
    public GameplayFX_AudioEvent? SndFX;

    /// <summary>The older HUD's labels, shown beside these while that HUD is open.</summary>
    public GUIWdBot? olderLabels;

    /// <summary>
    /// A sound component assigned beforehand is kept; with none found, scores appear silently.
    /// </summary>
    protected override void OnEnable() => SndFX ??= GetComponent<GameplayFX_AudioEvent>();

    /// <summary>The third argument has no effect.</summary>
    public void ShowScore(bool rightSide, string scoreValue, bool oppositeDirection = false)
    {
        _ = oppositeDirection;
        var label = Spawn(scoreGameobject, rightSide ? rightPosition : leftPosition, "+" + scoreValue);
        SndFX?.ReproduceGameplayFXSoundEffect();
        Rise(label, SIDE_RISE);
        if (IsAlive(olderLabels))
        {
            olderLabels!.ShowScore(rightSide, scoreValue, oppositeDirection);
        }
    }

    public void ShowCheckpointScore(float score)
    {
        // The invariant culture keeps the decimal point in every language: 2.5 reads +2.5s.
        var label = Spawn(checkpointGameobect, midPosition, "+" + score.ToString(CultureInfo.InvariantCulture) + "s");
        Rise(label, CENTER_RISE);
        if (IsAlive(olderLabels))
        {
            olderLabels!.ShowCheckpointScore(score);
        }
    }

    private GameObject? Spawn(ObjectTemplate? template, Transform? anchor, string text)
    {
        if (template is null)
        {
            return null;
        }
        // Without an anchor the label hangs on this object, so a missing side costs only the
        // placement.
        var label = Instantiate(template, anchor ?? Transform);
        if (label.GetComponentInChildren<Text>() is { } t)
        {
            t.Value = text;
            t.Color = Color.White;
        }
        return label;
    }

    private void Rise(GameObject? label, float height)
    {
        if (label is not null && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(RiseRoutine(label, height));
        }
    }

    // Scaled time: labels stop with the race.
    private static IEnumerator RiseRoutine(GameObject label, float height)
    {
        var group = label.GetComponent<CanvasGroup>() ?? label.AddComponent<CanvasGroup>();
        var t = 0f;
        while (t < transitionTime && !label.IsDestroyed)
        {
            t += Time.DeltaTime;
            // The clamp makes the last step land on exactly 1 however long the frame was. With a
            // height of 40, 0.25 s in gives f = 0.25, alpha 0.75 and y 10.
            var f = Mathf.Clamp01(t / transitionTime);
            group.Alpha = 1f - f;
            var p = label.Transform.LocalPosition;
            // The y is set outright, not added to, so the template's own y plays no part in the
            // path.
            label.Transform.LocalPosition = new Vector3(p.X, height * f, p.Z);
            yield return null;
        }
        // The label can be destroyed elsewhere during a yield, which also ends the loop, so it is
        // checked again here.
        if (!label.IsDestroyed)
        {
            label.SetActive(false);
            Destroy(label);
        }
    }
}
