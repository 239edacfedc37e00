/*
 * Fills one strip with a car's elements of one type and paint family, and turns a tap on a swatch
 * into a selection. Initialize must come first: it sets the owner and binds the pooled swatches,
 * index for index, to the element list. A tap runs SelectCustomizationElement, which dresses the
 * car, tells the owner and then raises this strip's own event for the swatch frames. Opening a
 * paint strip selects its default element and starts the coroutine that scrolls towards it.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>One workshop tab's horizontal strip of swatches (pooled), centred on the chosen one.</summary>
public class PaintScrollController : Behaviour
{
    public const float TIME_TO_CENTER_SCROLL = 0.75f;

    public ObjectTemplate? paintScrollElementPrefab;
    public Transform? scrollContent;
    public RectTransform? target;
    public ScrollRect? scrollRect;

    private readonly List<CustomizationElement> customizationElements = [];
    private readonly List<PaintScrollElement> scrollElements = [];
    private CustomizationElement? lastUnlockedCustomizationElement;
    private PaintSelectionController? paintSelectionController;
    private Canvas? canvas;

    public event Action<CustomizationElement>? OnPaintSelected;

    public IReadOnlyList<CustomizationElement> Elements => customizationElements;

    /// <summary>The swatches in use (the pool beyond them is hidden).</summary>
    public IEnumerable<PaintScrollElement> VisibleSwatches => scrollElements.Take(customizationElements.Count);

    public bool ScrollEnabled => canvas is not { Enabled: false };

    protected override void Awake() => canvas = GetComponent<Canvas>();

    /// <summary>
    /// The event is static and would hold on to a disabled strip, so OnDisable has to mirror this
    /// line.
    /// </summary>
    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += UpdateUnlockCustomizationElement;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= UpdateUnlockCustomizationElement;

    public void Initialize(Vehicle vehicle, Type elementType, Paint paintType, PaintSelectionController owner)
    {
        paintSelectionController = owner;
        customizationElements.Clear();
        customizationElements.AddRange(vehicle.GetCustomizationElementsByType(elementType).Where(e => e.paintType == paintType));
        for (var i = 0; i < customizationElements.Count; i++)
        {
            GetElement(i)?.Initialize(customizationElements[i], this);
        }
        // A car with fewer elements leaves spare swatches: with 3 elements and a pool of 5,
        // numbers 3 and 4 are hidden and kept for reuse.
        for (var i = customizationElements.Count; i < scrollElements.Count; i++)
        {
            scrollElements[i].GameObject.SetActive(false);
        }
        // Forgets the previous car's paint, so SelectDefaultElement falls back to the first swatch
        // until an owned element is selected.
        lastUnlockedCustomizationElement = null;
    }

    /// <summary>Pooled swatch number i, made when the pool is short.</summary>
    public PaintScrollElement? GetElement(int index)
    {
        if (index < scrollElements.Count)
        {
            scrollElements[index].GameObject.SetActive(true);
            return scrollElements[index];
        }
        if (paintScrollElementPrefab is null)
        {
            return null;
        }
        var go = Instantiate(paintScrollElementPrefab, scrollContent ?? Transform);
        go.SetActive(true);
        var swatch = go.GetComponent<PaintScrollElement>()!;
        scrollElements.Add(swatch);
        return swatch;
    }

    /// <summary>
    /// Does not check whether the strip is open; PaintSelectionController.Initialize relies on this
    /// to select all cockpit pieces while only the first tab shows.
    /// </summary>
    public void SelectCustomizationElement(CustomizationElement element)
    {
        PaintSelectionController.PreviewElement(element);
        paintSelectionController?.SetSelectedElement(element);
        if (element.IsUnlocked())
        {
            lastUnlockedCustomizationElement = element;
        }
        OnPaintSelected?.Invoke(element);
    }

    public void SetScrollStatus(bool enabled)
    {
        if (canvas is not null)
        {
            canvas.Enabled = enabled;
        }
        // Cockpit strips only become visible: opening one selects nothing, so browsing the tabs
        // leaves the pieces as they are.
        if (enabled && paintSelectionController is { paintMode: PaintSelectionController.PaintMode.EXTERIOR })
        {
            SelectDefaultElement();
        }
    }

    /// <summary>Opening a paint tab previews its last owned paint, else its first swatch.</summary>
    public void SelectDefaultElement()
    {
        var element = lastUnlockedCustomizationElement ?? customizationElements.FirstOrDefault();
        if (element is null)
        {
            return;
        }
        SelectCustomizationElement(element);
        // The index is -1 when the remembered element is not in this strip's list; it is still
        // selected, but nothing scrolls.
        var index = customizationElements.IndexOf(element);
        if (index >= 0 && scrollElements[index].GetComponent<RectTransform>() is { } rect)
        {
            RepositionElement(rect, true);
        }
    }

    public void RepositionElement(RectTransform element, bool instant)
    {
        // Two runs would both write the scroll position, each towards its own swatch, so the old
        // one is stopped first.
        StopAllCoroutines();
        StartCoroutine(Reposition(element, instant));
    }

    private IEnumerator Reposition(RectTransform element, bool instant)
    {
        if (scrollRect is null || target is null)
        {
            yield break;
        }
        if (instant)
        {
            // Instant only rewinds the strip to its start; the way to the swatch is still animated
            // below.
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        yield return null;
        var d = element.GetScreenRect().Center.X - target.GetScreenRect().Center.X;
        // Signed speed: a swatch 150 to the right of the marker gives v = 200, which the 0.01
        // below turns into 2 normalized units a second, or 0.04 in a frame of 0.02 s.
        var v = d / TIME_TO_CENTER_SCROLL;
        // Ends as soon as the content stops moving, so content narrower than the view cannot hold it for ever.
        while (d != 0f)
        {
            var position = scrollRect.HorizontalNormalizedPosition;
            var side = element.GetScreenRect().Center.X - target.GetScreenRect().Center.X;
            // Ends at either end of the strip, or once the swatch has reached or passed the
            // marker, so an overshoot in a long frame also stops. After a rewind, a swatch left of
            // the marker has d < 0 at position 0 and ends at once.
            if ((d > 0f && (position >= 1f || side <= 0f)) || (d < 0f && (position <= 0f || side >= 0f)))
            {
                yield break;
            }
            scrollRect.HorizontalNormalizedPosition = Math.Clamp(position + v * 0.01f * Time.DeltaTime, 0f, 1f);
            if (scrollRect.HorizontalNormalizedPosition == position)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Any element just bought becomes the one a re-opened tab shows.</summary>
    public void UpdateUnlockCustomizationElement(CustomizationElement element)
    {
        if (element.IsUnlocked())
        {
            lastUnlockedCustomizationElement = element;
        }
    }
}
