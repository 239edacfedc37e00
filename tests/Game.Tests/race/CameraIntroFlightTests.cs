/*
 * Checks the camera flight that opens a race: its fades between travels, its end and its skip. The
 * constructor starts a race, adds car visuals and builds a SequenceController with a flying
 * camera, a black overlay and two canvases. A test picks the player's camera and the travels, then
 * calls Play, which steps the intro frame by frame and stores the overlay's alpha after each one.
 * The assertions read that list by frame index, with 60 frames to a second.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class CameraIntroFlightTests : IDisposable
{
    /// <summary>
    /// In seconds, which makes a fade 15 frames long. The sample positions and frame counts in the
    /// tests depend on it.
    /// </summary>
    private const float FadeTime = 0.25f;
    /// <summary>
    /// Started in the initializer because the constructor body already needs the race's car.
    /// </summary>
    private readonly RaceHarness race = new RaceHarness().Start();
    private readonly SequenceController intro;
    private readonly CanvasGroup fade;
    private readonly VehicleVisuals visuals;
    /// <summary>
    /// Entry n is the overlay's alpha after frame n, counted from 0: 0 is clear, 1 is black.
    /// </summary>
    private readonly List<float> alphas = [];
    private bool done;

    public CameraIntroFlightTests()
    {
        visuals = RaceVisualsBuilder.AddCarVisuals(race.Car.GameObject, "1");
        var go = new GameObject("intro");
        intro = go.AddComponent<SequenceController>();
        intro.fadeTime = FadeTime;
        intro.sequenceCamera = new GameObject("flying").AddComponent<Camera>();
        intro.sequenceCamera.Enabled = false;
        fade = Ui("fade").AddComponent<CanvasGroup>();
        fade.Alpha = 1f;
        intro.fadeBackground = fade;
        intro.goalInfo = Ui("goal").AddComponent<Canvas>();
        intro.infoContainer = Ui("info").AddComponent<Canvas>();
        race.Host.RunFrames(1);
    }

    public void Dispose()
    {
        RaceSceneLinks.Reset();
        race.Dispose();
    }

    private static GameObject Ui(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    private void Setting(ManagerPlayerSettings.Camera camera) => ManagerPlayerSettings.instance!.camera = camera;

    private void Travels(int count, float time)
    {
        intro.travels = [.. Enumerable.Range(0, count).Select(i => new SequenceController.Travel
        {
            pointA = new GameObject("a" + i) { Transform = { Position = new Vector3(i, 10, 0) } }.Transform,
            pointB = new GameObject("b" + i) { Transform = { Position = new Vector3(i, 10, 50) } }.Transform,
            time = time,
        })];
    }

    private IEnumerator Run()
    {
        // Waiting on the inner sequence means that done is set after the whole intro has finished,
        // not when it starts.
        yield return intro.DoSequence();
        done = true;
    }

    /// <summary>Plays the intro, recording the overlay's alpha after each frame; <paramref name="skipAtFrame"/> asks for the skip.</summary>
    private void Play(int skipAtFrame = -1, Action<int>? eachFrame = null)
    {
        intro.StartCoroutine(Run());
        // The limit turns an intro that never ends into a failed assertion below instead of a test
        // that hangs.
        for (var frame = 0; frame < 2000 && !done; frame++)
        {
            if (frame == skipAtFrame)
            {
                // The skip is asked for before the frame runs, so alphas[skipAtFrame] is the first
                // sample that can show it.
                intro.SkipSequence();
            }
            race.Host.RunFrames(1);
            alphas.Add(fade.Alpha);
            eachFrame?.Invoke(frame);
        }
        Assert.True(done);
    }

    // Frames of 1/60 s: a one-second travel ends near frame 60 x (i + 1).
    private float AlphaNearEndOf(int travel) => alphas[60 * (travel + 1) - 4];

    /// <summary>
    /// The first two travels fade out for either camera, later ones just for the interior camera.
    /// With three travels the exterior view therefore ends clear and needs no last fade in; with
    /// two, the flight ends black and must fade back.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Camera.EXTERIOR, 3, new[] { true, true, false }, false)]
    [InlineData(ManagerPlayerSettings.Camera.INTERIOR, 3, new[] { true, true, true }, true)]
    [InlineData(ManagerPlayerSettings.Camera.EXTERIOR, 2, new[] { true, true }, true)]
    [InlineData(ManagerPlayerSettings.Camera.INTERIOR, 2, new[] { true, true }, true)]
    public void LaterTravelsFadeOutOnlyForTheCockpitAndAFadedOutEndFadesBackIn(
        ManagerPlayerSettings.Camera camera, int count, bool[] fadesOut, bool finalFade)
    {
        Setting(camera);
        Travels(count, 1f);

        Play();

        for (var i = 0; i < count; i++)
        {
            // For the first travel this reads alphas[56], well inside the 15 frames in which a
            // fade out would run, so above 0.5 means that the travel fades out.
            Assert.Equal(fadesOut[i], AlphaNearEndOf(i) > 0.5f);
        }
        // What remains after the last travel. A fade back leaves more than five samples, some
        // above 0.5; a clear end may leave a few stray frames, which the count tolerates.
        var afterFlight = alphas.Skip(60 * count + 1).ToList();
        Assert.Equal(finalFade, afterFlight.Count > 5 && afterFlight.Any(a => a > 0.5f));
        Assert.Equal(0f, alphas[^1]);
        Assert.False(intro.goalInfo!.Enabled);
        Assert.False(intro.sequenceCamera!.Enabled);
        Assert.Equal(camera == ManagerPlayerSettings.Camera.INTERIOR, visuals.InteriorCar!.ActiveSelf);
    }

    [Fact]
    public void EveryTravelFadesInAndTheFadeInWinsOverAnOverlappingFadeOut()
    {
        Setting(ManagerPlayerSettings.Camera.INTERIOR);
        // At 0.3 s the travel is shorter than two fades of 0.25 s, so they overlap. At t = 0.1 the
        // fade in gives 1 - 0.1 / 0.25 = 0.6; the fade out, begun at 0.05, would give 0.05 / 0.25
        // = 0.2.
        Travels(1, 0.3f);

        Play();

        // The first step runs as the intro starts, so after five frames t = 0.1 s: the fade in gives 0.6
        // where the fade out would give 0.2.
        Assert.Equal(0.6f, alphas[4], 2);
    }

    [Fact]
    public void ASkipFadesToBlackFromWhereItIsRestoresTheCarViewWhileBlackThenFadesBack()
    {
        Setting(ManagerPlayerSettings.Camera.INTERIOR);
        Travels(3, 1f);
        // -1 marks "not seen yet", so just the first frame with the car view restored is recorded.
        // The camera flag starts as true so that the check below fails if that frame never comes.
        var alphaWhenRestored = -1f;
        var cameraWhenRestored = true;

        Play(skipAtFrame: 30, eachFrame: f =>
        {
            if (alphaWhenRestored < 0f && visuals.InteriorCar!.ActiveSelf && visuals.InteriorCamera!.ActiveSelf)
            {
                alphaWhenRestored = fade.Alpha;
                cameraWhenRestored = intro.sequenceCamera!.Enabled;
            }
        });

        // Just before the skip the first fade in is over and no fade out has begun, so the overlay
        // is clear.
        Assert.Equal(0f, alphas[29]);
        var toBlack = alphas.Skip(30).Take(14).ToList();
        // Equal to its sorted copy means that the alpha never falls on the way to black.
        Assert.Equal(toBlack.OrderBy(a => a), toBlack);
        // The swap to the car view must happen while the overlay hides it, with the flying camera
        // already off.
        Assert.InRange(alphaWhenRestored, 0.9f, 1f);
        Assert.False(cameraWhenRestored);
        Assert.Equal(0f, alphas[^1]);
        // 30 frames before the skip and two fades of 15 make about 60. Flying all three travels
        // would take 180.
        Assert.True(alphas.Count < 80);
        Assert.False(intro.goalInfo!.Enabled);
        Assert.True(race.Car.GetComponentInChildren<CarCameraController>()!.GameObject.ActiveSelf);
    }
}
