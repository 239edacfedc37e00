using Veltrix.Engine.Scenes;

namespace Veltrix.Engine.Objects;

/// <summary>
/// Base of everything the engine owns: game objects and their components. Each has an instance id
/// (what saved records write as {"instanceID": n}) and can be destroyed; destruction is deferred to the
/// end of the frame, after which <see cref="IsDestroyed"/> is true.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>A number unique to this object in this process.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children and components) or one component, at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.Objects.ScheduleDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.Objects.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root object (or the root of a component's object) across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.MoveToKeptScene(obj);

    /// <summary>Builds an object from a template, wakes it, and parents it (keeping local values).</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        EngineRuntime.Current.Objects.Instantiate(template, parent, null, null);

    /// <summary>Builds an object from a template at a world position and rotation.</summary>
    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        EngineRuntime.Current.Objects.Instantiate(template, parent, position, rotation);

    /// <summary>The first active, enabled component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.Objects.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.Objects.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
