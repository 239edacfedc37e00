/*
 * Builds the scrolling row of car tiles and scrolls it until the selected tile sits under a fixed
 * marker. Start creates the tiles from the vehicle list, sizes the scrolled content and runs the
 * first centring. After that each GarageController.OnCarSelected event looks the car up in
 * carElements and calls RepositionElement, whose coroutine moves the scroll a little each frame.
 * Centring needs scrollRect, target and an active object.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The garage's horizontal car list: one button per car and a tile for the cars to come, kept centred on the selection.</summary>
public class CarSelectionController : Behaviour
{
    public const float TIME_TO_CENTER_SCROLL = 0.75f;

    public static CarSelectionController? instance;

    public ObjectTemplate? carElementPrefab;
    public ObjectTemplate? moreCarsPrefab;
    public Transform? vehicleContainer;
    public GameObject? vehicleScroll;
    public ScrollRect? scrollRect;
    public RectTransform? target;
    public GameObject? leftGradient;
    public GameObject? rightGradient;

    /// <summary>Width of a tile and the gap after it, in canvas units (the builder's layout).</summary>
    public float elementStep = 230f;

    private readonly List<CarElement> carElements = [];

    public IReadOnlyList<CarElement> CarElements => carElements;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => GarageController.OnCarSelected += CentreSelected;

    protected override void OnDisable() => GarageController.OnCarSelected -= CentreSelected;

    protected override void Start()
    {
        var cars = ManagerData.instance?.vehicles;
        if (cars is not null && carElementPrefab is not null && vehicleContainer is not null)
        {
            var list = cars.GetVehicles();
            for (var i = 0; i < list.Count; i++)
            {
                var go = Instantiate(carElementPrefab, vehicleContainer);
                go.SetActive(true);
                go.Name = "Car" + (i + 1);
                Place(go, i);
                var element = go.GetComponent<CarElement>()!;
                element.Initialize(list[i]);
                if (list[i].id == cars.idVehicleSelected)
                {
                    element.UpdateSelection(list[i]);
                }
                carElements.Add(element);
            }
            if (moreCarsPrefab is not null)
            {
                // Takes the slot after the last car and stays out of carElements, so no selection
                // can centre on it.
                var more = Instantiate(moreCarsPrefab, vehicleContainer);
                more.SetActive(true);
                Place(more, list.Count);
            }
            if (vehicleContainer.GetComponent<RectTransform>() is { } content)
            {
                // The content must be as wide as its slots or the scroll range is wrong: 5 cars
                // and the extra tile give 6 * 230 = 1380 units.
                content.SizeDelta = new Vector2((list.Count + (moreCarsPrefab is null ? 0 : 1)) * elementStep, content.SizeDelta.Y);
            }
        }
        if (scrollRect is not null)
        {
            scrollRect.OnValueChanged.AddListener(UpdateGradients);
            UpdateGradients(scrollRect.NormalizedPosition);
        }
        if (carElements.Find(e => e.Vehicle?.id == cars?.idVehicleSelected) is { } selected)
        {
            RepositionElement(selected.GetComponent<RectTransform>()!, true);
        }
    }

    private void Place(GameObject go, int index)
    {
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.Pivot = new Vector2(0f, 0.5f);
            // Centres the tile in its slot: at index 2 with a 210 wide tile, x is 2 * 230 + (230 -
            // 210) / 2 = 470, the tile's left edge because the pivot is at the left.
            rect.AnchoredPosition = new Vector2(index * elementStep + (elementStep - rect.SizeDelta.X) / 2f, 0f);
        }
    }

    public void UpdateGradients(Vector2 position)
    {
        if (position.X <= 0f)
        {
            leftGradient?.SetActive(false);
        }
        else if (position.X >= 1f)
        {
            rightGradient?.SetActive(false);
        }
        else
        {
            leftGradient?.SetActive(true);
            rightGradient?.SetActive(true);
        }
    }

    // Arrows and keys change the selection too; the list follows so the selected tile stays in view.
    private void CentreSelected(Vehicle car)
    {
        if (carElements.Find(e => e.Vehicle?.id == car?.id) is { } element && IsActiveAndEnabled)
        {
            RepositionElement(element.GetComponent<RectTransform>()!, false);
        }
    }

    public void RepositionElement(RectTransform scrollbarTarget, bool instant)
    {
        if (scrollRect is null || target is null || !IsActiveAndEnabled)
        {
            return;
        }
        // A scroll still under way would work on the same position, so it ends before a new one
        // starts.
        StopAllCoroutines();
        if (instant)
        {
            // The flag only rewinds the list to its left end; the coroutine below still does the
            // scrolling to the tile from there.
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        StartCoroutine(RepositionElementCoroutine(scrollbarTarget));
    }

    // Both ends are measured in root-canvas units: the tile lives in the moving content and the marker in
    // the view, so their local x would never meet.
    private IEnumerator RepositionElementCoroutine(RectTransform element)
    {
        var scroll = scrollRect!;
        var d = Offset(element);
        if (d == 0f)
        {
            yield break;
        }
        // The sign of d gives the direction for the whole run, right when positive. A tile 230
        // units off gives 230 / 0.75, about 307, which the step below scales to about 3.07 of
        // normalised position per second.
        var speed = d / TIME_TO_CENTER_SCROLL;
        while (true)
        {
            var position = scroll.HorizontalNormalizedPosition;
            var left = Offset(element);
            // Goes on while the tile is still on the side it started from and the list has not
            // reached that end; passing the marker changes the sign of left and ends the run.
            var go = d < 0f ? position > 0f && left < 0f : position < 1f && left > 0f;
            if (!go)
            {
                yield break;
            }
            scroll.HorizontalNormalizedPosition = position + speed * 0.01f * Time.DeltaTime;
            if (scroll.HorizontalNormalizedPosition == position && Time.DeltaTime > 0f)
            {
                // A list narrower than its view cannot move.
                yield break;
            }
            yield return null;
        }
    }

    private float Offset(RectTransform element) => element.GetWorldRect().Center.X - target!.GetWorldRect().Center.X;
}
