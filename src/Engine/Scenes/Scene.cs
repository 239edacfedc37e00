using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Unique per load; a scene loaded twice has two handles.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => roots;

    public int RootCount => roots.Count;

    public List<GameObject> GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.Transform.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => "scene " + Name;
}

/// <summary>Whether a load replaces the open scenes or adds to them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
