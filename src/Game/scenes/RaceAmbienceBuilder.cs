using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Scenes;

/// <summary>
/// Builds the race scene's cameras, suns, fog and post-processing: a <see cref="GameCameraController"/> with the
/// three race cameras and the intro camera, a <see cref="GamePostProcessController"/> with one sun per ambience,
/// an <see cref="AmbientLoadingManager"/> with the three profiles, and the shader fog values.
/// </summary>
public static class RaceAmbienceBuilder
{
    public sealed record Result(
        GameCameraController Cameras,
        Camera SequenceCamera,
        GamePostProcessController PostProcess,
        AmbientLoadingManager Ambience,
        FogSettings Fog);

    /// <summary>
    /// Call before the player's car is created (its camera controller takes the cameras when it wakes).
    /// <paramref name="dayTime"/> gives the scene's own ambience, which the post-processing controller then keeps or
    /// replaces by its rule (a campaign mission's day time; DAY for every other race); <paramref name="climat"/>
    /// greys the profiles for rain or snow.
    /// </summary>
    public static Result Build(DayTime dayTime = DayTime.day, Climat climat = Climat.no_climat)
    {
        RaceVisualLayers.Register();
        RaceLightmaps.Clear();
        AmbientLoadingManager.Lightmaps.Clear();
        var root = new GameObject("RaceVisuals");
        var camerasGo = new GameObject("RaceCameras", root.Transform);
        var cameras = camerasGo.AddComponent<GameCameraController>();
        var scenery = MakeCamera("ScenarioCamera", camerasGo, 0f, CameraClearFlags.Skybox, RaceVisualLayers.SceneryMask, 0.3f);
        var exterior = MakeCamera("ExteriorCamera", camerasGo, 1f, CameraClearFlags.Depth, RaceVisualLayers.PlayerCarMask, 0.3f);
        var interior = MakeCamera("InteriorCamera", camerasGo, 1f, CameraClearFlags.Skybox, -1, 0.08f);
        var sequence = MakeCamera("SequenceCamera", root, 2f, CameraClearFlags.Skybox, -1, 0.3f);
        sequence.Enabled = false;
        scenery.GameObject.Tag = Camera.MainCameraTag;
        cameras.scenarioCamera = scenery.GameObject;
        cameras.exteriorCamera = exterior.GameObject;
        cameras.interiorCamera = interior.GameObject;

        // The post pass runs over the whole image from the first camera that asks, so the scenery camera carries
        // the exterior view's settings.
        var postGo = new GameObject("PostProcess", root.Transform);
        postGo.SetActive(false);
        var post = postGo.AddComponent<GamePostProcessController>();
        post.dayAmbientation = GamePostProcessController.AmbientationOf(dayTime);
        post.exteriorCamera = scenery.GameObject.AddComponent<PostProcessing>();
        post.interiorCamera = interior.GameObject.AddComponent<PostProcessing>();
        post.sequenceCamera = sequence.GameObject.AddComponent<PostProcessing>();
        post.day_postProcessProfile = AmbiencePresets.PostProfile();
        post.day_light = AmbiencePresets.CreateSun(GamePostProcessController.ScenarioDayAmbientation.DAY, root.Transform);
        post.sunset_light = AmbiencePresets.CreateSun(GamePostProcessController.ScenarioDayAmbientation.SUNSET, root.Transform);
        post.fog_light = AmbiencePresets.CreateSun(GamePostProcessController.ScenarioDayAmbientation.FOG, root.Transform);
        postGo.SetActive(true);

        var ambience = root.AddComponent<AmbientLoadingManager>();
        ambience.DayProfile = AmbiencePresets.Profile(GamePostProcessController.ScenarioDayAmbientation.DAY, climat);
        ambience.SunsetProfile = AmbiencePresets.Profile(GamePostProcessController.ScenarioDayAmbientation.SUNSET, climat);
        ambience.FogProfile = AmbiencePresets.Profile(GamePostProcessController.ScenarioDayAmbientation.FOG, climat);
        // Applied at once too, so the look is right before the first scene-loaded notice.
        ambience.Init();

        var fog = root.AddComponent<FogSettings>();
        var profile = ambience.SelectedProfile(post.dayAmbientation);
        fog.fogColor = profile.FogColor;
        fog.distanceView = profile.FogEndDistance;
        fog.minDistanceView = profile.FogStartDistance;
        return new Result(cameras, sequence, post, ambience, fog);
    }

    private static Camera MakeCamera(string name, GameObject parent, float depth, CameraClearFlags clear, int mask, float near)
    {
        var go = new GameObject(name, parent.Transform);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.ClearFlags = clear;
        cam.CullingMask = mask;
        cam.NearClipPlane = near;
        cam.FarClipPlane = 900f;
        cam.FieldOfView = 62f;
        return cam;
    }
}
