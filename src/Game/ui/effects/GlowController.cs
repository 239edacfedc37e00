/*
 * Runs a repeating light sweep: Awake finds the container and gradient, Update counts the wait,
 * and Sweep moves the container across the element before hiding it again. The glowing flag links
 * the two, holding the count while a sweep runs. Time is unscaled, so sweeps go on while the game
 * is paused.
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
/// A light sweep across a masked element every few seconds. The element's first child is the sweep container,
/// whose first child is the gradient.
/// </summary>
public class GlowController : Behaviour
{
    public float glowTime = 0.6f;
    public float waitTime = 2.5f;
    public RectTransform? rectTransform;
    public RectTransform? container;
    public RectTransform? gradient;
    public RectMask2D? glowMask;
    public float waitTimer;
    public bool glowing;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        glowMask = GetComponent<RectMask2D>();
        if (Transform.ChildCount > 0)
        {
            container = Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
            if (container is not null && container.Transform.ChildCount > 0)
            {
                gradient = container.Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
            }
        }
        container?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // A sweep cut short by disabling could leave glowing true, which would block Update for
        // good, so its state is cleared here.
        StopAllCoroutines();
        container?.GameObject.SetActive(false);
        waitTimer = 0f;
        glowing = false;
        if (!GraphicQualitySetting.CanShowVFX() && glowMask is not null)
        {
            glowMask.Enabled = false;
        }
    }

    protected override void Update()
    {
        // The wait counts from the end of a sweep, so with the defaults one starts about every 3.1
        // s (2.5 + 0.6).
        if (!GraphicQualitySetting.CanShowVFX() || glowing)
        {
            return;
        }
        waitTimer += Time.UnscaledDeltaTime;
        if (waitTimer >= waitTime)
        {
            StartCoroutine(Sweep());
            waitTimer = 0f;
        }
    }

    private IEnumerator Sweep()
    {
        glowing = true;
        if (container is null || gradient is null || rectTransform is null)
        {
            // Clearing the flag lets Update count again and retry after the next wait.
            glowing = false;
            yield break;
        }
        container.GameObject.SetActive(true);
        // Widths are read at each sweep, so a resized element is followed.
        var wg = gradient.Rect.Width;
        var w = rectTransform.Rect.Width;
        // The path overshoots each end by half a gradient: a gradient 120 wide on an element 200
        // wide runs from -60 to 260.
        var from = -wg / 2f;
        var to = w + wg / 2f;
        var timer = 0f;
        while (timer < glowTime)
        {
            timer += Time.UnscaledDeltaTime;
            container.AnchoredPosition = new Vector2(Mathf.Lerp(from, to, timer / glowTime), 0f);
            yield return null;
        }
        container.GameObject.SetActive(false);
        glowing = false;
    }
}
