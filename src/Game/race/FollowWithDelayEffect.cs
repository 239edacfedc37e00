/*
 * Detaches the rig from its parent and trails the car's x while y and z stay put. Awake must store
 * the parent before Start detaches, since Crash needs it to reattach; Respawn detaches again and
 * resumes the lag.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// A rig that leaves its parent and follows the car only sideways, with a lag; during a crash it sticks to the car.
/// </summary>
public class FollowWithDelayEffect : Behaviour
{
    public Transform? parent;
    public Transform? vehicleParent;
    public float followVel = 5f;
    public Vector3 globalPos;
    public bool active = true;

    protected override void Awake()
    {
        parent = Transform.Parent;
        PlayerCollision.instance?.SetDelayEffect(this);
    }

    protected override void Start()
    {
        Transform.LocalPosition = Vector3.Zero;
        globalPos = Transform.Position;
        Detach();
    }

    protected override void LateUpdate()
    {
        if (!active || vehicleParent is null)
        {
            return;
        }
        var p = Transform.Position;
        // At followVel 5 and a 0.02 s frame, a tenth of the remaining gap is closed.
        Transform.Position = p with { X = Mathf.Lerp(p.X, vehicleParent.Position.X, followVel * Time.DeltaTime) };
    }

    public void Crash()
    {
        active = false;
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void Respawn()
    {
        Detach();
        active = true;
    }

    /// <summary>
    /// globalPos dates from Start, so a respawn puts the rig back at its starting place, not where
    /// the crash happened.
    /// </summary>
    private void Detach()
    {
        var rotation = Transform.Rotation;
        Transform.SetParent(null);
        Transform.SetPositionAndRotation(globalPos, rotation);
    }
}
