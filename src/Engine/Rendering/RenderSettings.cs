/*
 * Forwards each property to the RenderEnvironment of the current runtime and stores nothing
 * itself, so reads and writes need a running engine.
 */
namespace Veltrix.Engine.Rendering;

/// <summary>The running engine's ambient light, fog and gradient sky.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access instead of cached, so the properties follow EngineRuntime.Current
    /// when it changes.
    /// </summary>
    private static RenderEnvironment Env => EngineRuntime.Current.Rendering.Environment;

    /// <summary>
    /// A value set here shows up in camera passes filled afterwards; passes already collected hold
    /// their own copy.
    /// </summary>
    public static Color AmbientLight { get => Env.AmbientLight; set => Env.AmbientLight = value; }
    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }
    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }
    public static FogMode FogMode { get => Env.FogMode; set => Env.FogMode = value; }
    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }
    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }
    public static float FogDensity { get => Env.FogDensity; set => Env.FogDensity = value; }
    public static Color SkyboxTop { get => Env.SkyboxTop; set => Env.SkyboxTop = value; }
    public static Color SkyboxHorizon { get => Env.SkyboxHorizon; set => Env.SkyboxHorizon = value; }
    public static Color SkyboxBottom { get => Env.SkyboxBottom; set => Env.SkyboxBottom = value; }
}
