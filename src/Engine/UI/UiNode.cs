namespace Veltrix.Engine.UI;

internal enum UiNodeKind
{
    Graphic,
    PushClip,
    PopClip,
}

/// <summary>One step of a frame's flattened UI tree in draw order: a graphic with its state, or a clip edge.</summary>
internal struct UiNode
{
    public UiNodeKind Kind;
    public Graphic? Graphic;
    public UiGeometry Geometry;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;

    /// <summary>Whether the graphic draws (a mask may hide its own graphic yet still take the pointer).</summary>
    public bool Visible;

    /// <summary>The clip in effect (screen pixels), or for a push the new clip.</summary>
    public Rect Clip;
    public bool Clipped;
}
