/*
 * Eases the object's local x towards a target set by the player's steering, leaving y and z alone.
 * Start records the rest position and both extremes through Rebase, and LateUpdate blends between
 * them. A crash records them again one frame later.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Shifts its object sideways with the steering, up to <see cref="displacement"/> either way.</summary>
public class DisplacementEffect : Behaviour
{
    public float displacement = 0.3f;
    public Vector3 initPosition;
    public float lastXPosition;
    public Vector3 leftDisplacement;
    public Vector3 rightDisplacement;
    public PlayerInput? playerInput;

    protected override void OnEnable() => PlayerCollision.OnCrash += OnCrash;

    protected override void OnDisable()
    {
        Log.Info("DisplacementEffect", "DESACTIVANDO!");
        PlayerCollision.OnCrash -= OnCrash;
    }

    protected override void Start()
    {
        Rebase();
        playerInput ??= GetComponentInParent<PlayerInput>() ?? PlayerInput.instance;
    }

    protected override void LateUpdate()
    {
        if (playerInput is null)
        {
            return;
        }
        var v = playerInput.dirX;
        // Positive dirX leads to rest plus displacement, negative to rest minus it: with rest 0
        // and displacement 0.3, a dirX of -0.5 gives a target of -0.15.
        var target = v >= 0 ? Mathf.Lerp(initPosition.X, leftDisplacement.X, v) : Mathf.Lerp(initPosition.X, rightDisplacement.X, -v);
        // A fraction answerVel of the remaining gap is covered per frame, not per second.
        var x = Mathf.Lerp(lastXPosition, target, playerInput.answerVel);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        lastXPosition = x;
    }

    /// <summary>Takes the current local position as the rest position of the shift.</summary>
    public void Rebase()
    {
        initPosition = Transform.LocalPosition;
        lastXPosition = initPosition.X;
        // Both extremes are stored, so a new displacement value counts only after the next Rebase.
        leftDisplacement = initPosition with { X = initPosition.X + displacement };
        rightDisplacement = initPosition with { X = initPosition.X - displacement };
    }

    private void OnCrash() => StartCoroutine(RebaseNextFrame());

    private IEnumerator RebaseNextFrame()
    {
        yield return null;
        Rebase();
    }
}
