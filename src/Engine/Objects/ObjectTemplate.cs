namespace Veltrix.Engine.Objects;

/// <summary>
/// A named factory of game objects (what the game calls a prefab). <see cref="EngineObject.Instantiate(ObjectTemplate, Transform?)"/>
/// builds it with waking held back, so every component of the new tree exists before the first Awake.
/// </summary>
public abstract class ObjectTemplate
{
    protected ObjectTemplate(string name) => Name = name;

    public string Name { get; }

    /// <summary>Creates the objects of one instance. Called only through Instantiate.</summary>
    protected internal abstract GameObject Build();

    /// <summary>A template from a function.</summary>
    public static ObjectTemplate FromFactory(string name, Func<GameObject> build) => new FactoryTemplate(name, build);

    public override string ToString() => "template " + Name;

    private sealed class FactoryTemplate(string name, Func<GameObject> build) : ObjectTemplate(name)
    {
        protected internal override GameObject Build() => build();
    }
}
