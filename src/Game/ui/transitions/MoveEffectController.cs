/*
 * Moves a rect transform's anchored position by coroutine between the place recorded in Awake and
 * one built from otherPosition. MoveIn and MoveOut both stop the running move before starting
 * Move, so two moves never write the position in the same frame. With visual effects off both
 * leave the panel where it is.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>Slides a panel between its laid-out position and a second position, in real time.</summary>
public class MoveEffectController : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        BOTH = 2,
    }

    public Axis movementAxis = Axis.X;
    public Vector2 otherPosition;
    public Vector2 initPosition;
    public RectTransform rectTransform = null!;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        initPosition = rectTransform.AnchoredPosition;
    }

    /// <summary>From the out position to the laid-out one.</summary>
    public void MoveIn(float moveTime)
    {
        if (GraphicQualitySetting.CanShowVFX())
        {
            StopAllCoroutines();
            StartCoroutine(Move(OutPosition(), initPosition, moveTime));
        }
    }

    /// <summary>From the laid-out position to the out one.</summary>
    public void MoveOut(float moveTime)
    {
        if (GraphicQualitySetting.CanShowVFX())
        {
            StopAllCoroutines();
            StartCoroutine(Move(initPosition, OutPosition(), moveTime));
        }
    }

    /// <summary>
    /// Takes only the chosen axis from otherPosition and keeps the other as it is now: with axis X,
    /// otherPosition (500, 0) and a panel at (20, 80), the result is (500, 80).
    /// </summary>
    private Vector2 OutPosition()
    {
        var current = rectTransform.AnchoredPosition;
        return movementAxis switch
        {
            Axis.X => new Vector2(otherPosition.X, current.Y),
            Axis.Y => new Vector2(current.X, otherPosition.Y),
            _ => otherPosition,
        };
    }

    private IEnumerator Move(Vector2 from, Vector2 to, float moveTime)
    {
        var timer = 0f;
        while (timer < moveTime)
        {
            timer += Time.UnscaledDeltaTime;
            rectTransform.AnchoredPosition = Vector2.Lerp(from, to, Mathf.Clamp01(timer / moveTime));
            yield return null;
        }
        // A moveTime of zero or less skips the loop, so the panel jumps here at once.
        rectTransform.AnchoredPosition = to;
    }
}
