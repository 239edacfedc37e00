using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A light flare (street lamp glow); all registered flares are switched on or off together by the ambience.</summary>
public class InGameLight : Behaviour
{
    public static readonly List<InGameLight> Flares = [];

    public static bool AreLightsOn;

    protected override void Awake() => AddElement(this);

    protected override void OnEnable()
    {
        if (!AreLightsOn)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => RemoveElement(this);

    public static void AddElement(InGameLight light)
    {
        if (!Flares.Contains(light))
        {
            Flares.Add(light);
        }
    }

    public static void RemoveElement(InGameLight light) => Flares.Remove(light);

    public static void TurnLights(bool on)
    {
        AreLightsOn = on;
        // Flares of a finished run may linger in the list when their scene went without destroying them.
        Flares.RemoveAll(f => !IsAlive(f));
        foreach (var f in Flares)
        {
            f.GameObject.SetActive(on);
        }
    }
}
