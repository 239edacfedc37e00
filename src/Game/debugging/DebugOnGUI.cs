using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Debugging;

/// <summary>
/// The developer overlay of the traffic generator: difficulty, section, traffic count and generation speed,
/// and the ids of every section drawn so far in this race, oldest first. Redrawn after every frame while the
/// race state exists; placed in screen units from the top left of a 720-unit-high screen.
/// </summary>
public class DebugOnGUI : Behaviour
{
    public const float FONT_SIZE = 15f;
    public const float SECTION_X = 150f;
    public const float SECTION_Y = 70f;
    public const float SECTION_STEP = 13f;
    public static readonly Vector2 LabelSize = new(100f, 20f);

    private readonly List<Text> sectionLabels = [];
    private GameObject? overlay;
    private Text? difficulty;
    private Text? section;
    private Text? cars;
    private Text? generation;

    /// <summary>The labels of the overlay: the four values, then the section ids in order.</summary>
    public IEnumerable<Text> Labels
    {
        get
        {
            foreach (var t in new[] { difficulty, section, cars, generation })
            {
                if (t is not null)
                {
                    yield return t;
                }
            }
            for (var i = 0; i < sectionLabels.Count && i < DebugManager.sections.Count; i++)
            {
                yield return sectionLabels[i];
            }
        }
    }

    public bool Visible => overlay?.ActiveSelf ?? false;

    protected override void Awake()
    {
        // The overlay is its own screen root: the generator's object is a scene object, not a canvas.
        overlay = new GameObject("DebugOverlay");
        overlay.AddComponent<WidgetRoot>().ManualHeight = 720;
        overlay.SetActive(false);
        difficulty = Label(10f, 70f);
        section = Label(10f, 90f);
        cars = Label(10f, 110f);
        generation = Label(10f, 130f);
    }

    protected override void LateUpdate()
    {
        var score = PlayerScore.instance;
        if (overlay is null)
        {
            return;
        }
        overlay.SetActive(score is not null);
        if (score is null)
        {
            return;
        }
        var generator = TrafficGenerator.instance;
        difficulty!.Value = "DIFFICULTY: " + score.currentDifficulty.ToString(CultureInfo.InvariantCulture);
        section!.Value = "SECTION: " + (generator?.GetActualSection() ?? "");
        cars!.Value = "COCHES: " + DebugTraffic.ActiveCarCount().ToString(CultureInfo.InvariantCulture);
        generation!.Value = "GEN. VEL.: " + (generator?.generateVel ?? 0f).ToString(CultureInfo.InvariantCulture);
        var drawn = DebugManager.sections;
        while (sectionLabels.Count < drawn.Count)
        {
            sectionLabels.Add(Label(SECTION_X, SECTION_Y + SECTION_STEP * sectionLabels.Count));
        }
        for (var i = 0; i < sectionLabels.Count; i++)
        {
            var shown = i < drawn.Count;
            sectionLabels[i].GameObject.SetActive(shown);
            if (shown)
            {
                sectionLabels[i].Value = drawn[i].GetSectionID();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (overlay is not null)
        {
            Destroy(overlay);
        }
    }

    private Text Label(float x, float y)
    {
        var go = new GameObject("Label", overlay!.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = LabelSize;
        var text = go.AddComponent<Text>();
        text.FontSize = FONT_SIZE;
        text.Color = Color.Red;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
