/*
 * Copies its public fields into global shader values on every Update, so a changed field takes
 * effect at the next Update without a setter call. The values are shared by the whole program: of
 * two enabled instances, the one updated last wins.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Pushes the shader-fog values (distance and height limits, strength, tint) to the world shaders every frame.</summary>
public class FogSettings : Behaviour
{
    /// <summary>
    /// These names are the contract with the shaders; renaming one only here leaves them reading a
    /// value this class no longer writes.
    /// </summary>
    public const string DistanceName = "_DistanceShaderFog";
    public const string MinDistanceName = "_MinDistanceShaderFog";
    public const string HeightName = "_HeightShaderFog";
    public const string MinHeightName = "_MinHeightShaderFog";
    public const string AlphaName = "_AlphaShaderFog";
    public const string TintName = "_TintShaderFog";

    public Color fogColor = Color.White;
    public float distanceView = 100f;
    public float minDistanceView = 20f;
    public float heightView = 100f;
    public float minHeightView = 100f;
    public float alphaFog = 1f;

    protected override void Update()
    {
        Shader.SetGlobalFloat(DistanceName, distanceView);
        Shader.SetGlobalFloat(MinDistanceName, minDistanceView);
        Shader.SetGlobalFloat(HeightName, heightView);
        Shader.SetGlobalFloat(MinHeightName, minHeightView);
        Shader.SetGlobalFloat(AlphaName, alphaFog);
        Shader.SetGlobalColor(TintName, fogColor);
    }
}
