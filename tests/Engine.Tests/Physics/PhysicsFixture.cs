/*
 * Builds the objects and the host that the physics tests share. Box and Sphere follow the same
 * path: create and place an object, shape its collider, let AddBody add the chosen body, then
 * attach the NoticeRecorder that Notices later fetches. Tests open a Host first and create their
 * objects while it is live.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Engine.Tests.Physics;

/// <summary>Objects for physics tests: boxes and spheres with an optional body and a notice recorder.</summary>
public static class PhysicsFixture
{
    public enum Body
    {
        None,
        Kinematic,

        /// <summary>Dynamic, but frozen in place so only the test moves it.</summary>
        DynamicFrozen,
        Dynamic,
    }

    public static GameObject Box(string name, Vector3 position, Vector3? size = null, bool trigger = false,
        Body body = Body.None, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // Without a size the box is a unit cube, reaching 0.5 from its centre.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        AddBody(go, body);
        go.AddComponent<NoticeRecorder>();
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, Body body = Body.None)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        AddBody(go, body);
        go.AddComponent<NoticeRecorder>();
        return go;
    }

    public static Rigidbody? AddBody(GameObject go, Body body)
    {
        if (body == Body.None)
        {
            return null;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Stays false for both dynamic kinds. DynamicFrozen still counts as dynamic for solid
        // contacts, but its constraints keep the solver from moving it.
        rb.IsKinematic = body == Body.Kinematic;
        if (body == Body.DynamicFrozen)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
        return rb;
    }

    /// <summary>
    /// Expects an object that has a recorder, such as one from Box or Sphere; otherwise the result
    /// is null despite its type.
    /// </summary>
    public static NoticeRecorder Notices(this GameObject go) => go.GetComponent<NoticeRecorder>()!;

    /// <summary>A host whose frames each run exactly one fixed step.</summary>
    public static HeadlessHost Host(bool throwOnError = true) => new(throwOnError: throwOnError) { FrameSeconds = 0.02f };
}
