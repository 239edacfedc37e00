using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>
/// The materials every model shares. They are process-wide: change a value on one and every car shows it, so
/// per-car values go through a renderer's own copy or a property block.
/// </summary>
public static class ModelMaterials
{
    private static readonly Dictionary<string, Material> paints = [];

    /// <summary>Vertex-coloured details of fixed colour (bumpers, grilles, plates, tail lamps, chassis, tyres).</summary>
    public static Material Trim { get; } = new("Lit", "model trim");

    /// <summary>Darker tinted glass of the player cars.</summary>
    public static Material Glass { get; } = new("Lit", "model glass") { Color = new Color(0.13f, 0.17f, 0.23f) };

    /// <summary>Lamps look lit whatever the sun does, so they skip lighting.</summary>
    public static Material HeadLight { get; } = new("Unlit", "head light") { Color = new Color(1f, 0.97f, 0.86f) };

    public static Material BrakeLight { get; } = new("Unlit", "brake light") { Color = new Color(1f, 0.12f, 0.08f) };

    public static Material Indicator { get; } = new("Unlit", "indicator") { Color = new Color(1f, 0.62f, 0.08f) };

    /// <summary>Dial faces and needles of the cockpit (vertex coloured, unlit so they read in tunnels).</summary>
    public static Material Gauges { get; } = new("Unlit", "gauges");

    /// <summary>The rear-view strip; unlit with full texture coordinates, so a rendered view can be set as its texture.</summary>
    public static Material Mirror { get; } = new("Unlit", "rear-view mirror") { Color = new Color(0.62f, 0.72f, 0.82f) };

    /// <summary>Default materials of the cockpit's customisable pieces.</summary>
    public static Material SteeringWheel { get; } = new("Lit", "steering wheel") { Color = new Color(0.13f, 0.13f, 0.14f) };

    public static Material DashboardTop { get; } = new("Lit", "dashboard top") { Color = new Color(0.16f, 0.16f, 0.17f) };

    public static Material DashboardBottom { get; } = new("Lit", "dashboard bottom") { Color = new Color(0.24f, 0.24f, 0.25f) };

    public static Material Moldings { get; } = new("Lit", "moldings") { Color = new Color(0.62f, 0.63f, 0.65f) };

    /// <summary>Cabin lining, pillars and door cards (vertex coloured).</summary>
    public static Material Cabin { get; } = new("Lit", "cabin");

    /// <summary>A lit paint material with the given colour as "_Color", one per key, made on first use.</summary>
    internal static Material Paint(string key, Color color)
    {
        if (!paints.TryGetValue(key, out var m))
        {
            m = new Material("Lit", key + " paint") { Color = color };
            paints[key] = m;
        }
        return m;
    }
}
