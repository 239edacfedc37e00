using Veltrix.Engine.Scenes;

namespace Veltrix.Engine.Objects;

/// <summary>
/// An object of a scene: a name, tag, layer, an active flag, a <see cref="Transform"/> and components.
/// A new object is a root of the scene being built (or of the active scene).
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject") : base(name)
    {
        var runtime = EngineRuntime.Current;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/> (local position zero).</summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Tag used by find-by-tag lookups; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer from 0 to 31, used by cameras and physics masks.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        var before = ActiveInHierarchy;
        activeSelf = value;
        if (Transform.Parent is { } parent)
        {
            parent.childrenVersion++;
        }
        var after = ActiveInHierarchy;
        if (before != after)
        {
            EngineRuntime.Current.Objects.OnHierarchyActiveChanged(this, after);
        }
    }

    /// <summary>Adds a component of type T and wakes it when the object is active (and waking is not held back).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one Transform.");
        }
        component.Attach(this);
        components.Add(component);
        EngineRuntime.Current.Objects.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in Transform.children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first T on this object or any parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls the method of that name (no argument, or the one given) on every behaviour of this object; no receiver is required.</summary>
    public void SendMessage(string methodName, object? argument = null) =>
        MessageDispatch.Send(this, methodName, argument);

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        MessageDispatch.Send(this, methodName, argument);
        foreach (var child in Transform.children.ToArray())
        {
            child.GameObject.BroadcastMessage(methodName, argument, includeInactive);
        }
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.Objects.FindByName(name);

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.Objects.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Objects.FindAllWithTag(tag);
}
