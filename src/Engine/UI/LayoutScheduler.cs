using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Runs the layout controllers of one engine before each pointer pass and each draw, only those that report a
/// change (a child added, removed, re-ordered or switched on or off, a size or text change below them, or a new
/// size of their own rect). A few passes settle nested layouts.
/// </summary>
internal sealed class LayoutScheduler
{
    private const int MaxPasses = 8;
    private readonly List<ILayoutController> controllers = [];

    /// <summary>Set while a group places its children: sizes it sets need not mark it again.</summary>
    internal static bool Suppressed { get; set; }

    /// <summary>How many times controllers have run (tests check that a still layout costs nothing).</summary>
    internal int Runs { get; private set; }

    public void Register(ILayoutController controller)
    {
        if (controllers.Contains(controller))
        {
            return;
        }
        var key = controller.OrderKey;
        var i = controllers.Count;
        while (i > 0 && controllers[i - 1].OrderKey > key)
        {
            i--;
        }
        controllers.Insert(i, controller);
        controller.MarkDirty();
    }

    public void Unregister(ILayoutController controller) => controllers.Remove(controller);

    public void Apply()
    {
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var any = false;
            for (var i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                if (c.IsActiveAndEnabled && c.NeedsLayout)
                {
                    Runs++;
                    c.ApplyLayout();
                    any = true;
                }
            }
            if (!any)
            {
                return;
            }
        }
    }

    /// <summary>The content of <paramref name="component"/>'s object changed: its own controllers and those above that measure it.</summary>
    internal static void MarkDirty(Component component)
    {
        if (component.IsDestroyed || !component.IsAttached)
        {
            return;
        }
        var go = component.GameObject;
        MarkControllers(go);
        MarkParents(go.Transform);
    }

    /// <summary>A rect's size changed: the groups above that place it by its size.</summary>
    internal static void OnSizeChanged(RectTransform rect)
    {
        if (!Suppressed && !rect.IsDestroyed && rect.IsAttached)
        {
            MarkParents(rect.Transform);
        }
    }

    private static void MarkParents(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (!MarkControllers(p.GameObject))
            {
                return;
            }
        }
    }

    private static bool MarkControllers(GameObject go)
    {
        var found = false;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController c)
            {
                c.MarkDirty();
                found = true;
            }
        }
        return found;
    }

    /// <summary>Depth of an object in its hierarchy, for ordering.</summary>
    internal static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }
}
