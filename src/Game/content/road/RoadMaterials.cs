using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// The two materials all modules share: colours live in the vertices, so the whole road draws with very few
/// materials and modules batch together.
/// </summary>
public static class RoadMaterials
{
    private static Material? scenery;
    private static Material? glow;

    /// <summary>Lit, white: road, ground, rock, buildings, props.</summary>
    public static Material Scenery => scenery ??= new Material(Shader.LitName, "Road scenery");

    /// <summary>Unlit: lamps and tunnel lights that stay bright in the dark.</summary>
    public static Material Glow => glow ??= new Material(Shader.UnlitName, "Road lights");
}
