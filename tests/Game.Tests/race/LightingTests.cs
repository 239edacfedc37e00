/*
 * Checks the race's lighting: the choice of ambience, post effects by device tier, lightmaps, fog,
 * blob shadows, flares and the darkening of the car under a roof. Much of this lives in static
 * state, such as the quality tier, the light switch, the lightmap table and the sun. The
 * constructor therefore sets a known start with the high tier and empty tables, and Dispose
 * restores or clears what would reach other tests. Tests build the component they need in a
 * started race, apply a profile or run frames, and read render settings or materials.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;
using Ambience = Veltrix.Game.RaceSimulation.GamePostProcessController.ScenarioDayAmbientation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class LightingTests : IDisposable
{
    private readonly RaceHarness race = new RaceHarness().Start();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the tier from before it is
    /// set to high.
    /// </summary>
    private readonly GraphicQualitySetting.GraphicsQuality tierBefore = GraphicQualitySetting.graphicsQuality;

    public LightingTests()
    {
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.high;
        // With the lights off and the flare list empty, a new flare starts hidden whatever ran
        // earlier.
        InGameLight.AreLightsOn = false;
        InGameLight.Flares.Clear();
        AmbientLoadingManager.Lightmaps.Clear();
        RaceLightmaps.Clear();
    }

    public void Dispose()
    {
        GraphicQualitySetting.graphicsQuality = tierBefore;
        // One test puts its own settings object here; left in place, it would decide the effects
        // in later tests.
        GraphicQualitySetting.instance = null;
        RaceSceneLinks.Reset();
        RaceLightmaps.Clear();
        race.Dispose();
    }

    private GamePostProcessController NewController(Ambience preset = Ambience.DAY)
    {
        var go = new GameObject("post");
        // The object is inactive while the preset is set, so the controller sees it when
        // activation starts it.
        go.SetActive(false);
        var post = go.AddComponent<GamePostProcessController>();
        post.dayAmbientation = preset;
        go.SetActive(true);
        return post;
    }

    /// <summary>
    /// In a campaign race the mission's time of day picks the ambience. Night has no ambience of
    /// its own here and keeps the preset, as the DAY and FOG rows show. Outside the campaign the
    /// result is DAY, even with a fog mission and a SUNSET preset.
    /// </summary>
    [Theory]
    [InlineData(true, DayTime.day, Ambience.SUNSET, Ambience.DAY)]
    [InlineData(true, DayTime.sunset, Ambience.DAY, Ambience.SUNSET)]
    [InlineData(true, DayTime.fog, Ambience.DAY, Ambience.FOG)]
    [InlineData(true, DayTime.night, Ambience.DAY, Ambience.DAY)]
    [InlineData(true, DayTime.night, Ambience.FOG, Ambience.FOG)]
    [InlineData(false, DayTime.fog, Ambience.SUNSET, Ambience.DAY)]
    public void TheAmbienceComesFromTheCampaignMissionAndNightKeepsWhatWasSet(bool campaign, DayTime dayTime, Ambience preset, Ambience expected)
    {
        var mission = race.Hub.campaignQuery.missions[0];
        mission.dayTime = dayTime;
        // Set for both kinds of race, so the non-campaign row shows that a mission being played
        // isn't enough by itself.
        PlayerData.instance!.PlayingMission = mission;
        if (campaign)
        {
            race.Hub.currentRace!.game = mission;
        }

        Assert.Equal(expected, NewController(preset).dayAmbientation);
    }

    [Fact]
    public void ACampaignRaceWithoutAMissionBeingPlayedKeepsTheSetAmbience()
    {
        race.Hub.currentRace!.game = race.Hub.campaignQuery.missions[0];
        // The race still refers to a campaign mission, but with none being played there is no time
        // of day to read and the preset stays.
        PlayerData.instance!.PlayingMission = null;

        Assert.Equal(Ambience.FOG, NewController(Ambience.FOG).dayAmbientation);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ThePostEffectsAndTheSunFollowTheDeviceTier(bool effects, bool layersOn)
    {
        var tierGo = new GameObject("tier");
        // The tier object is never activated, so the settings and the instance assigned by hand
        // are what the scene gets. Both must be in place before the scene is built.
        tierGo.SetActive(false);
        var tier = tierGo.AddComponent<GraphicQualitySetting>();
        tier.currentGraphicSettings = new QualitySettingsTier
        {
            game_bloom = effects,
            game_vignette = effects,
            game_color_grading = effects,
            game_chromatic_aberration = effects,
            game_motion_blur = effects,
            game_directional_light = effects,
        };
        GraphicQualitySetting.instance = tier;
        var scene = RaceAmbienceBuilder.Build();
        race.Host.RunFrames(1);
        var post = scene.PostProcess;

        Assert.Equal(layersOn, post.exteriorCamera!.Enabled);
        Assert.Equal(layersOn, post.interiorCamera!.Enabled);
        Assert.Equal(layersOn, post.sequenceCamera!.Enabled);
        Assert.Equal(layersOn, post.PostEffectsOn);
        // The sun is registered even when the tier switches its light off, so code that asks for
        // it still gets the object.
        Assert.Same(post.day_light, RaceSceneLinks.getSun());
        Assert.Equal(effects, post.day_light!.ActiveSelf);
        Assert.False(post.sunset_light!.ActiveSelf);
    }

    [Fact]
    public void AProfileWithoutALightmapKeepsTheTableButAppliesSkyFogAndFlares()
    {
        RaceLightmaps.Append([new Texture2D("t", 1, 1), new Texture2D("t", 1, 1)]);
        // ToList takes a copy, so later changes to the table can't change what it is compared
        // with.
        var before = RaceLightmaps.Entries.ToList();
        var flare = new GameObject("flare").AddComponent<InGameLight>();
        var manager = new GameObject("ambience").AddComponent<AmbientLoadingManager>();
        // This profile comes without a lightmap, which is the case under test; its sky, fog and
        // flares must still be applied.
        var p = AmbiencePresets.Profile(Ambience.SUNSET);

        manager.InitSelectedParameters(p);
        manager.UpdateLightmapSettings(p);

        Assert.Equal(before, RaceLightmaps.Entries);
        Assert.Equal(p.Skybox!.GetColor(AmbientProfile.SkyHorizonName), RenderSettings.SkyboxHorizon);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(p.FogEndDistance, RenderSettings.FogEndDistance);
        // The flare was created hidden, so being active shows that the profile turned the lights
        // on.
        Assert.True(flare.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheAmbienceLightmapKeepsOneSlotAsModulesAddTheirOwn()
    {
        Texture2D a = new("a", 1, 1), b = new("b", 1, 1), module = new("m", 1, 1), ambience = new("l", 1, 1);
        RaceLightmaps.Append([a, b]);
        var manager = new GameObject("ambience").AddComponent<AmbientLoadingManager>();
        var p = new AmbientProfile { Lightmap = ambience };
        manager.DayProfile = p;

        // The table holds a and b; the ambience takes over the last slot, giving a, ambience. The
        // module's map is then appended, and the two further updates must reuse slot 1 instead of
        // overwriting the module or adding an entry.
        manager.UpdateLightmapSettings(p);
        RaceLightmaps.Append([module]);
        manager.UpdateLightmapSettings(p);
        manager.UpdateLightmapSettings(p);

        Assert.Equal([a, ambience, module], RaceLightmaps.Entries);
        Assert.Single(AmbientLoadingManager.Lightmaps);
        // Disabling the manager drops its entry from the static collection, so nothing is carried
        // into the next race.
        manager.Enabled = false;
        Assert.Empty(AmbientLoadingManager.Lightmaps);
    }

    /// <summary>
    /// The limits are 1 - start, 1 / start, 1 - end and 1 / (end - start). For 0.2 and 0.8 that is
    /// 0.8, 5, 0.2 and 1 / 0.6 = 1.6667.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f, 0.8f, 5f, 0.2f, 1.6667f)]
    [InlineData(0.5f, 1f, 0.5f, 2f, 0f, 2f)]
    public void TheTrafficFogLimitsComeFromItsStartAndEnd(float s, float e, float x, float y, float z, float w)
    {
        var material = new Material(Shader.Lit);
        var manager = new GameObject("ambience").AddComponent<AmbientLoadingManager>();
        manager.TrafficCarMaterial = material;

        manager.InitSelectedParameters(new AmbientProfile { TrafficStartDistance = s, TrafficEndDistance = e });

        var limits = material.GetVector(AmbientLoadingManager.FogLimitsName);
        Assert.Equal(x, limits.X, 3);
        Assert.Equal(y, limits.Y, 3);
        Assert.Equal(z, limits.Z, 3);
        Assert.Equal(w, limits.W, 3);
    }

    [Fact]
    public void BelowTheMediumTierTheSceneHasNoFogAndNoBlobShadows()
    {
        // The tier has to change before the two components are made. The profile asks for fog, so
        // its absence comes from the tier.
        GraphicQualitySetting.graphicsQuality = GraphicQualitySetting.GraphicsQuality.low;
        var manager = new GameObject("ambience").AddComponent<AmbientLoadingManager>();
        manager.InitSelectedParameters(new AmbientProfile { Fog = true });
        var blob = new GameObject("blob").AddComponent<CastShadow>();

        Assert.False(RenderSettings.Fog);
        Assert.False(blob.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The blob covers a footprint of 1 x 1 plus its shift along the light. For direction (1, -1,
    /// 0) the shift is 1 along x, so the width becomes 1 + 1 = 2 and the centre moves by half the
    /// shift, 0.5. Straight down there is no shift.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, -1f, 0f, 2f, 1f, 0.5f, 0f)]
    [InlineData(0f, -1f, -1f, 1f, 2f, 0f, -0.5f)]
    public void ABlobShadowCoversTheFootprintAndItsProjectionAlongTheLight(float lx, float ly, float lz, float sx, float sz, float px, float pz)
    {
        var blob = new GameObject("blob").AddComponent<CastShadow>();

        // Normalizing shortens the vector but keeps the ratio of sideways to downward, which is
        // what sets the shift.
        blob.Fit(Vector3.Normalize(new Vector3(lx, ly, lz)));

        Assert.Equal(sx, blob.Transform.LocalScale.X, 4);
        Assert.Equal(1f, blob.Transform.LocalScale.Y);
        Assert.Equal(sz, blob.Transform.LocalScale.Z, 4);
        Assert.Equal(px, blob.Transform.LocalPosition.X, 4);
        Assert.Equal(pz, blob.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void FlaresShowOnlyOnceAProfileTurnedThemOn()
    {
        var early = new GameObject("early").AddComponent<InGameLight>();
        Assert.False(early.GameObject.ActiveSelf);

        // Turning the lights on must reach flares that already exist, and also be remembered for
        // those created afterwards. Turning them off then has to reach both.
        InGameLight.TurnLights(true);
        var late = new GameObject("late").AddComponent<InGameLight>();
        Assert.True(early.GameObject.ActiveSelf);
        Assert.True(late.GameObject.ActiveSelf);

        InGameLight.TurnLights(false);
        Assert.False(early.GameObject.ActiveSelf);
        Assert.False(late.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCarDarkensInOneSteadyFadeWhenARoofHidesTheSun()
    {
        var sun = new GameObject("sun");
        // Turned by 90 degrees about x, the sun shines straight down, so a roof right above the
        // body stands between the two.
        sun.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        RaceSceneLinks.setSun(sun);
        var paint = new Material(Shader.Lit);
        var carGo = new GameObject("body");
        var shadow = carGo.AddComponent<ShadowCarController>();
        // The mask must include the roof's layer below, or the roof would go unnoticed.
        shadow.layer = RoadLayers.ShadowMask;
        shadow.carMaterial = paint;
        // Without a roof the car starts out lit, so the fade that follows begins from 0.
        race.Host.RunFrames(2);
        Assert.False(shadow.IsInShadow);

        var roof = new GameObject("roof") { Layer = RoadLayers.Shadow };
        roof.Transform.Position = new Vector3(0f, 10f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var values = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            race.Host.RunFrames(1);
            // Sampled after each of 12 frames, twice the six frames that the fade lasts, so the
            // end of the list shows the held value.
            values.Add(paint.GetFloat(ShadowCarController.ShadowIntensityName));
        }

        // One fade of 0.1 s: equal steps of 0.75 x (1/60) / 0.1, then held.
        for (var i = 1; i < 5; i++)
        {
            // 0.75 spread over six frames is 0.125 each. The loop compares the first five samples,
            // which lie within the fade, so the held value doesn't disturb the steps.
            Assert.Equal(0.125f, values[i] - values[i - 1], 3);
        }
        Assert.Equal(0.75f, values[^1]);
        Assert.True(shadow.IsInShadow);

        // With the roof gone the same number of frames must bring the shade back to exactly 0.
        EngineObject.Destroy(roof);
        race.Host.RunFrames(12);
        Assert.Equal(0f, paint.GetFloat(ShadowCarController.ShadowIntensityName));
        Assert.False(shadow.IsInShadow);
    }

    [Fact]
    public void TheShaderFogValuesArePushedEveryFrame()
    {
        var fog = new GameObject("fog").AddComponent<FogSettings>();
        fog.distanceView = 250f;
        fog.fogColor = new Color(0.5f, 0.4f, 0.3f);

        // The values were set after the component was created, so a single frame has to be enough
        // to send them to the shaders.
        race.Host.RunFrames(1);

        Assert.Equal(250f, Shader.GetGlobalFloat(FogSettings.DistanceName));
        // The test doesn't set the least distance; 20 is the component's own default.
        Assert.Equal(20f, Shader.GetGlobalFloat(FogSettings.MinDistanceName));
        Assert.Equal(fog.fogColor, Shader.GetGlobalColor(FogSettings.TintName));
    }
}
