/*
 * Turns the physics hooks of an object into lists that a test can compare. The trigger hooks write
 * to Notices directly, while the collision hooks go through Add, which also keeps the Collision
 * and a copy of its values. Tests read the lists or call Summary, which shortens Notices to one
 * string.
 */
using System.Numerics;
using System.Text;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision notice its object hears, in order.</summary>
public sealed class NoticeRecorder : Behaviour
{
    public List<string> Notices { get; } = [];
    public List<Collision> Collisions { get; } = [];
    /// <summary>
    /// Normal and velocity are copied as the notice arrives, so they keep that moment's values
    /// whatever happens to the Collision later.
    /// </summary>
    public List<(string Kind, Vector3 Normal, Vector3 RelativeVelocity)> CollisionValues { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Notices.Add("TriggerEnter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Notices.Add("TriggerStay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Notices.Add("TriggerExit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Add("CollisionEnter", collision);
    protected internal override void OnCollisionStay(Collision collision) => Add("CollisionStay", collision);
    protected internal override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision);

    private void Add(string kind, Collision collision)
    {
        Notices.Add(kind + " " + collision.Collider.Name);
        Collisions.Add(collision);
        CollisionValues.Add((kind, collision.Normal, collision.RelativeVelocity));
    }

    /// <summary>The notices with the other side's name left out and repeats counted: "TriggerEnter TriggerStay×4 TriggerExit".</summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < Notices.Count;)
        {
            // The kind is the first word, so spaces in an object's name do no harm. Neighbouring
            // notices of one kind count as one run even when they name different objects.
            var kind = Notices[i].Split(' ')[0];
            var run = 1;
            while (i + run < Notices.Count && Notices[i + run].Split(' ')[0] == kind)
            {
                run++;
            }
            sb.Append(sb.Length == 0 ? "" : " ").Append(kind);
            if (run > 1)
            {
                sb.Append('×').Append(run);
            }
            // Skips the whole run, which is why the loop header has no step. A run is at least 1,
            // so the loop moves on each time.
            i += run;
        }
        return sb.ToString();
    }
}
