using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>
/// Reward icons that fly from where a reward was earned, gather near the middle of the screen and stream into
/// their counter (scaled time, so they stop while the race is paused); and number labels that roll from an old
/// value to a new one. Positions are in root-canvas units (origin bottom-left, y up).
/// </summary>
public class GUIAnimationUtils : Behaviour
{
    public enum TypeOfItemAnimable
    {
        perk = 0,
        power = 1,
        money = 2,
    }

    private static InstanceCache<GUIAnimationUtils> cached;

    public Func<float, float> animCurveStart = t => Ease.Evaluate(EaseType.InOutCubic, t);
    public Func<float, float> animCurveEnd = t => Ease.Evaluate(EaseType.InCubic, t);
    public ObjectTemplate? perkGO;
    public ObjectTemplate? powerGO;
    public ObjectTemplate? moneyGO;
    public readonly int radioRandomCenterCircle = 120;
    public readonly float timeStartAnim = 1.0f;
    public readonly float timeEndAnim = 0.5f;
    public readonly float timeRandom = 0.12f;
    public readonly Dictionary<GameObject, TypeOfItemAnimable> itemsCached = [];
    public readonly Dictionary<GameObject, TypeOfItemAnimable> activeItems = [];
    public Canvas? canvasParent;

    private readonly Dictionary<GameObject, Coroutine> flights = [];

    /// <summary>An icon of a kind reached its counter.</summary>
    public static event Action<TypeOfItemAnimable>? OnAnimationItemEnter;

    /// <summary>A power icon of a car stat (the stat type's number) reached its counter.</summary>
    public static event Action<int>? OnAnimationVehicleStatItemEnter;

    /// <summary>
    /// The perk type of the selected car's second perk, which tints perk icons; set by the car collection.
    /// Until it is set perk icons stay white.
    /// </summary>
    public static Func<int>? selectedCarSecondPerkType;

    public static GUIAnimationUtils? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    /// <summary>Nominal flight time, for callers that time their own follow-ups.</summary>
    public float GetItemAnimationTime() => timeStartAnim + timeEndAnim;

    public void GivePlayerItems(Vector2 from, Vector2 to, TypeOfItemAnimable typeOfItem, int numOfItems)
    {
        var tint = typeOfItem == TypeOfItemAnimable.perk
            ? GUIUtils.instance?.GetColorByPerk(selectedCarSecondPerkType?.Invoke() ?? 0) ?? Color.White
            : Color.White;
        for (var i = 0; i < numOfItems; i++)
        {
            Launch(from, to, typeOfItem, typeOfItem == TypeOfItemAnimable.perk ? tint : null, null);
        }
    }

    public void GiveVehicleStatPlayerItems(Vector2 from, Vector2 to, int numOfItems, int vehicleStat)
    {
        for (var i = 0; i < numOfItems; i++)
        {
            Launch(from, to, TypeOfItemAnimable.power, null, vehicleStat);
        }
    }

    private void Launch(Vector2 from, Vector2 to, TypeOfItemAnimable kind, Color? tint, int? stat)
    {
        var icon = TakeCached(kind) ?? MakeIcon(kind);
        if (icon is null)
        {
            return;
        }
        if (tint is { } c && icon.GetComponent<Image>() is { } image)
        {
            image.Color = c;
        }
        activeItems[icon] = kind;
        flights[icon] = StartCoroutine(Flight(icon, kind, from, to, stat));
    }

    private GameObject? TakeCached(TypeOfItemAnimable kind)
    {
        GameObject? found = null;
        foreach (var (icon, k) in itemsCached)
        {
            if (k == kind)
            {
                found = icon;
                break;
            }
        }
        if (found is not null)
        {
            itemsCached.Remove(found);
        }
        return found is { IsDestroyed: false } ? found : null;
    }

    private GameObject? MakeIcon(TypeOfItemAnimable kind)
    {
        var template = kind switch
        {
            TypeOfItemAnimable.perk => perkGO,
            TypeOfItemAnimable.power => powerGO,
            _ => moneyGO,
        };
        canvasParent ??= FindObjectOfType<Canvas>()?.RootCanvas;
        if (template is null || canvasParent is null)
        {
            return null;
        }
        var icon = Instantiate(template, canvasParent.Transform);
        var rt = icon.GetComponent<RectTransform>() ?? icon.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        icon.SetActive(false);
        return icon;
    }

    private IEnumerator Flight(GameObject icon, TypeOfItemAnimable kind, Vector2 from, Vector2 to, int? stat)
    {
        var rt = icon.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = from;
        rt.Transform.SetAsLastSibling();
        icon.SetActive(true);
        var size = canvasParent?.GetComponent<RectTransform>()?.Rect.Size ?? new Vector2(1280, 720);
        var centre = new Vector2((int)size.X / 2, (int)size.Y / 2) + RandomInsideUnitCircle() * radioRandomCenterCircle;

        var d1 = GameRandom.Shared.Range(timeStartAnim - timeRandom, timeStartAnim + timeRandom);
        var timer = 0f;
        while (timer < d1)
        {
            timer += Time.DeltaTime;
            rt.AnchoredPosition = Vector2.Lerp(from, centre, Mathf.Clamp01(animCurveStart(timer / d1)));
            yield return null;
        }
        var d2 = GameRandom.Shared.Range(timeEndAnim - timeRandom, timeEndAnim + timeRandom);
        timer = 0f;
        while (timer < d2)
        {
            timer += Time.DeltaTime;
            rt.AnchoredPosition = Vector2.Lerp(centre, to, Mathf.Clamp01(animCurveEnd(timer / d2)));
            yield return null;
        }

        icon.SetActive(false);
        activeItems.Remove(icon);
        flights.Remove(icon);
        itemsCached[icon] = kind;
        if (stat is { } s)
        {
            OnAnimationVehicleStatItemEnter?.Invoke(s);
        }
        else
        {
            OnAnimationItemEnter?.Invoke(kind);
        }
    }

    private static Vector2 RandomInsideUnitCircle()
    {
        // Uniform over the disc: the radius goes as the square root of a uniform draw.
        var angle = GameRandom.Shared.Range(0f, 2f * MathF.PI);
        var radius = MathF.Sqrt(GameRandom.Shared.Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>
    /// Ends every flight at once: each icon, coins included, goes back to the cache hidden, and no arrival is
    /// announced; so no stopped icon is left frozen on screen.
    /// </summary>
    public void StopAndDisableItems()
    {
        if (activeItems.Count == 0)
        {
            return;
        }
        foreach (var (icon, kind) in activeItems)
        {
            if (flights.Remove(icon, out var flight))
            {
                StopCoroutine(flight);
            }
            if (!icon.IsDestroyed)
            {
                icon.SetActive(false);
                itemsCached[icon] = kind;
            }
        }
        activeItems.Clear();
    }

    /// <summary>Rolls a label from one amount to another with an ease-in-out shape, in grouped whole numbers.</summary>
    public static IEnumerator RollAmount(Text lbAmount, float totalTime, float currentAmount, float nextAmount, TypeOfItemAnimable typeOfItem)
    {
        var timer = 0f;
        while (timer < totalTime)
        {
            timer += Time.DeltaTime;
            var v = Constants.SmoothStep(currentAmount, nextAmount, timer / totalTime);
            lbAmount.Value = GUIUtils.GetNumericFormat(Mathf.RoundToInt(v));
            yield return null;
        }
    }

    /// <summary>Rolls value-over-maximum rich text; a value that reached the maximum ends all grey.</summary>
    public static IEnumerator RollWithMaxAmount(Text lbAmount, float totalTime, float currentAmount, float nextAmount, float maxAmount, TypeOfItemAnimable typeOfItem)
    {
        var max = maxAmount.ToString("G7", CultureInfo.InvariantCulture);
        var tail = "</color>" + GUIUtils.BBCODE_MAX_VALUE_COLOR + GUIUtils.SEPARATOR + max + "</color>";
        var timer = 0f;
        while (timer < totalTime)
        {
            timer += Time.DeltaTime;
            var v = Constants.SmoothStep(currentAmount, nextAmount, timer / totalTime);
            lbAmount.Value = GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR + Mathf.RoundToInt(v).ToString(CultureInfo.InvariantCulture) + tail;
            yield return null;
        }
        var head = nextAmount >= maxAmount ? GUIUtils.BBCODE_MAX_VALUE_COLOR : GUIUtils.BBCODE_INCOMPLETE_VALUE_COLOR;
        lbAmount.Value = head + nextAmount.ToString("G7", CultureInfo.InvariantCulture) + tail;
    }
}
