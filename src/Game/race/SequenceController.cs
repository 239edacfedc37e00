using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The intro before each race: a camera flies along straight travels over the scenery while the goal is shown,
/// with fades through a black overlay, then the car's own cameras and view come back. Runs in real time.
/// </summary>
public class SequenceController : Behaviour
{
    /// <summary>One straight flight of the intro camera.</summary>
    public sealed class Travel
    {
        public Transform? pointA;
        public Transform? pointB;
        public float time = 3f;
    }

    public Camera? sequenceCamera;
    public CanvasGroup? fadeBackground;
    public float fadeTime = 0.5f;
    public Canvas? goalInfo;
    public Canvas? infoContainer;
    public Travel[] travels = [];
    public bool skip;
    public GameObject? carCameraController;

    /// <summary>Requests the skip (the intro's skip control).</summary>
    public void SkipSequence() => skip = true;

    private static bool InteriorSetting =>
        ManagerPlayerSettings.instance is { camera: ManagerPlayerSettings.Camera.INTERIOR };

    private float Alpha
    {
        get => fadeBackground?.Alpha ?? 0f;
        set
        {
            if (fadeBackground is not null)
            {
                fadeBackground.Alpha = value;
            }
        }
    }

    /// <summary>The intro routine; the race-scene controller waits for its end.</summary>
    public IEnumerator DoSequence()
    {
        var visuals = VehicleVisuals.instance;
        visuals?.SetFullExterior();
        carCameraController = visuals?.GetComponentInChildren<CarCameraController>(true)?.GameObject;
        carCameraController?.SetActive(false);
        SetEnabled(sequenceCamera, true);
        SetEnabled(goalInfo, true);
        // Reaches the goal panel's controller once the goal panel is part of the scene.
        goalInfo?.SendMessage("TriggerGoalInfo");

        for (var i = 0; i < travels.Length; i++)
        {
            var travel = travels[i];
            var last = i == travels.Length - 1;
            var fadesOut = i <= 1 || InteriorSetting;
            if (sequenceCamera is not null && travel.pointA is not null)
            {
                sequenceCamera.Transform.Rotation = travel.pointA.Rotation;
            }
            var t = 0f;
            var broughtToFront = false;
            while (t < travel.time)
            {
                if (skip)
                {
                    yield return SkipFade();
                    yield break;
                }
                t += Time.UnscaledDeltaTime;
                if (t < fadeTime)
                {
                    Alpha = 1f - t / fadeTime;
                }
                else
                {
                    var r = travel.time - t;
                    if (r <= fadeTime)
                    {
                        if (last && !broughtToFront)
                        {
                            fadeBackground?.Transform.SetAsLastSibling();
                            broughtToFront = true;
                        }
                        Alpha = fadesOut ? Mathf.Clamp01(1f - r / fadeTime) : 0f;
                    }
                    else
                    {
                        Alpha = 0f;
                    }
                }
                if (sequenceCamera is not null && travel.pointA is not null && travel.pointB is not null)
                {
                    sequenceCamera.Transform.Position = System.Numerics.Vector3.Lerp(travel.pointA.Position, travel.pointB.Position,
                        Mathf.Clamp01(t / travel.time));
                }
                yield return null;
            }
        }

        SetEnabled(sequenceCamera, false);
        SetEnabled(infoContainer, false);
        carCameraController?.SetActive(true);
        VehicleVisuals.instance?.SetCarVisuals();

        if (skip)
        {
            yield return SkipFade();
        }
        else if (InteriorSetting || Alpha > 0f)
        {
            // The cockpit always fades back in; so does the outside view when its last travel faded out
            // (one or two travels), which would otherwise leave the race behind a black screen.
            yield return FinalFade();
        }
        else
        {
            SetEnabled(goalInfo, false);
        }
    }

    private IEnumerator FinalFade()
    {
        Alpha = 1f;
        yield return Fade(1f, 0f);
        Alpha = 0f;
        SetEnabled(goalInfo, false);
    }

    private IEnumerator SkipFade()
    {
        fadeBackground?.Transform.SetAsLastSibling();
        yield return Fade(Alpha, 1f);
        Alpha = 1f;
        SetEnabled(infoContainer, false);
        goalInfo?.SendMessage("SkipInfo");
        SetEnabled(sequenceCamera, false);
        carCameraController?.SetActive(true);
        VehicleVisuals.instance?.SetCarVisuals();
        yield return Fade(1f, 0f);
        Alpha = 0f;
        SetEnabled(goalInfo, false);
    }

    private IEnumerator Fade(float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < fadeTime)
        {
            elapsed += Time.UnscaledDeltaTime;
            Alpha = Mathf.Lerp(from, to, elapsed / fadeTime);
            yield return null;
        }
    }

    private static void SetEnabled(Behaviour? behaviour, bool on)
    {
        if (behaviour is not null)
        {
            behaviour.Enabled = on;
        }
    }
}
