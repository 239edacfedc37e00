using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Fades and gates a subtree. Alpha multiplies down the tree; <see cref="Interactable"/> and
/// <see cref="BlocksRaycasts"/> are and-ed. A group that ignores its parents starts afresh from its own values.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, pointer events go to nothing in the subtree (its graphics still block what is behind).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the subtree's graphics.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether this group's values replace its parents' rather than combine with them.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha drawn with: this group's times its parents' (up to a group that ignores its parents).</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g is { Enabled: true })
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups)
                    {
                        break;
                    }
                }
            }
            return alpha;
        }
    }

    /// <summary>Whether the groups at and above <paramref name="go"/> let it take pointer events.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }
}
