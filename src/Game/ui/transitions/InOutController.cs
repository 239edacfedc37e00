/*
 * Drives a panel's alpha and scale together from one coroutine, Fade, entered through OnEnable,
 * GoFadeIn and GoFadeOut. Awake has to supply the canvas group first, since the fades write to it.
 * The fading flag is set while Fade runs, and a request made meanwhile is dropped unless instant
 * is set. With visual effects off no coroutine starts: a fade in sets full alpha, and a fade out
 * only deactivates the object if deactivateWhenOut is set.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>
/// Fades a panel's canvas group in or out while scaling it (a pop-up from twice its size, a panel from three
/// quarters), in real time so it also works while the race is paused.
/// </summary>
public class InOutController : Behaviour
{
    public const float POPUP_SCALE = 2f;
    public const float PANEL_SCALE = 0.75f;

    public float fadeTime = 0.25f;
    public bool popup;
    public bool auto = true;
    public bool justAlpha;
    public bool instant;
    public bool deactivateWhenOut;
    public float timer;
    public bool fading;
    public RectTransform? rectTransform;
    public CanvasGroup canvasGroup = null!;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        // A fade cut short would leave fading set and the scale part-way, and GoFadeIn would then
        // ignore the request below.
        StopAllCoroutines();
        Transform.LocalScale = Vector3.One;
        fading = false;
        if (auto)
        {
            canvasGroup.Alpha = 1f;
            GoFadeIn();
        }
    }

    public void GoFadeIn()
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            canvasGroup.Alpha = 1f;
            return;
        }
        if (!fading || instant)
        {
            StartCoroutine(Fade(true));
        }
    }

    public void GoFadeOut()
    {
        if (!GraphicQualitySetting.CanShowVFX())
        {
            if (deactivateWhenOut)
            {
                GameObject.SetActive(false);
            }
            return;
        }
        if (!fading || instant)
        {
            StartCoroutine(Fade(false));
        }
    }

    private IEnumerator Fade(bool fadeIn)
    {
        canvasGroup.Interactable = false;
        fading = true;
        timer = 0f;
        // Halfway through a fade in, a pop-up is at scale 1.5 and a panel at 0.875, both at alpha
        // 0.5.
        var s0 = popup ? POPUP_SCALE : PANEL_SCALE;
        while (timer < fadeTime)
        {
            timer += Time.UnscaledDeltaTime;
            var f = timer / fadeTime;
            canvasGroup.Alpha = fadeIn ? Mathf.Lerp(0f, 1f, f) : Mathf.Lerp(1f, 0f, f);
            Transform.LocalScale = new Vector3(fadeIn ? Mathf.Lerp(s0, 1f, f) : Mathf.Lerp(1f, s0, f));
            yield return null;
        }
        // A fade out also ends at alpha 1 here, unless justAlpha keeps the faded value.
        if (!justAlpha)
        {
            canvasGroup.Alpha = 1f;
        }
        canvasGroup.Interactable = true;
        Transform.LocalScale = Vector3.One;
        fading = false;
        if (!fadeIn && deactivateWhenOut)
        {
            GameObject.SetActive(false);
        }
    }
}
