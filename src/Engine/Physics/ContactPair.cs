namespace Veltrix.Engine.Physics;

/// <summary>One live pair of touching colliders, kept across steps (pooled by the world).</summary>
internal sealed class ContactPair
{
    public enum Phase
    {
        Enter,
        Stay,

        /// <summary>The pair switched between trigger and solid: exit the old kind, enter the new.</summary>
        Rekind,
    }

    public PairKey Key;
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool IsTrigger;
    public Phase State;
    public int LastStep;

    /// <summary>What A's side hears (about B) and B's side hears (about A); solid pairs only.</summary>
    public Collision? ForA;
    public Collision? ForB;

    public void Clear()
    {
        A = null!;
        B = null!;
        BodyA = null;
        BodyB = null;
        ForA = null;
        ForB = null;
    }
}
