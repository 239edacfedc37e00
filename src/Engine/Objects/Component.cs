/*
 * Links a component to its owner and forwards tag, lookup and message calls there, so the
 * component keeps no such state itself. GameObject calls Attach while adding the component, before
 * the object system hears of it. Until then the GameObject property throws, and so does what is
 * forwarded through it, while Name reads as empty.
 */
namespace Veltrix.Engine.Objects;

/// <summary>A part of a game object. Components are added with <see cref="GameObject.AddComponent{T}()"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    protected Component() : base("")
    {
    }

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>Whether it has been added to an object yet.</summary>
    internal bool IsAttached => gameObject is not null;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set
        {
            // The EngineObject constructor assigns Name through this override before an owner can
            // be set, so without the null check no component could be constructed. That first
            // value is dropped; later writes rename the owner.
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public void SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);
    /// <summary>
    /// Inactive descendants are skipped, since includeInactive keeps its default of false.
    /// </summary>
    public void BroadcastMessage(string methodName, object? argument = null) => GameObject.BroadcastMessage(methodName, argument);
}
