/*
 * Gives a button its press feedback: each pointer notice starts a ScaleTo coroutine that eases the
 * object's scale to a target. Release and exit both return to 1, so a finger sliding off also
 * restores the size.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>Shrinks a button a little while it is held (scaled time); press and release routines may overlap.</summary>
public class BtnEffectController : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PRESSED_SCALE = 0.95f;

    public float scaleTime = 0.08f;
    public RectTransform? rectTransform;

    protected override void Start() => rectTransform = GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData) => StartCoroutine(ScaleTo(PRESSED_SCALE));

    public void OnPointerUp(PointerEventData eventData) => StartCoroutine(ScaleTo(1f));

    public void OnPointerExit(PointerEventData eventData) => StartCoroutine(ScaleTo(1f));

    private IEnumerator ScaleTo(float target)
    {
        // Starting from the current scale lets a release in mid-press carry on from there without
        // a jump.
        var s0 = Transform.LocalScale.X;
        var timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= scaleTime)
            {
                break;
            }
            Transform.LocalScale = new Vector3(Mathf.Lerp(s0, target, timer / scaleTime));
            yield return null;
        }
        // The loop breaks before writing its last step, so the exact target is set here; a
        // scaleTime of 0 comes straight here, never dividing.
        Transform.LocalScale = new Vector3(target);
    }
}
