/*
 * Checks which UI object receives pointer events, and in what order, as the pointer moves,
 * presses, drags and releases. Tests drive the input of a headless host, either directly with a
 * step after each change or through the fixture's click helpers. Buttons are observed through a
 * function that returns their click count so far, so expected counts add up over a test. Small
 * recording components on the objects capture the event sequences and the event data.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes every pointer event it gets as "kind:name".</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Settable so that several recorders can write into one list, which then shows the order
        /// of events across objects.
        /// </summary>
        public List<string> Log { get; set; } = [];
        public List<Vector2> DragDeltas { get; } = [];
        public Vector2 PressPosition { get; private set; }

        public void OnPointerDown(PointerEventData e) => Log.Add("down:" + Name);
        public void OnPointerUp(PointerEventData e) => Log.Add("up:" + Name);
        public void OnPointerClick(PointerEventData e) => Log.Add("click:" + Name);
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter:" + Name);
        public void OnPointerExit(PointerEventData e) => Log.Add("exit:" + Name);
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin:" + Name);

        public void OnDrag(PointerEventData e)
        {
            Log.Add("drag:" + Name);
            DragDeltas.Add(e.Delta);
            // Stored during a drag only, so it stays zero on an object that is merely pressed.
            PressPosition = e.PressPosition;
        }

        public void OnEndDrag(PointerEventData e) => Log.Add("end:" + Name);
    }

    /// <summary>
    /// The "ok" button covers x 100 to 300 and y 100 to 180, "other" x 400 to 500. Moving from
    /// 150,130 to 290,170 stays within "ok" and still clicks, while releasing over "other" clicks
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(150, 130, 150, 130, 1, 0)]
    [InlineData(150, 130, 600, 600, 0, 0)]
    [InlineData(600, 600, 150, 130, 0, 0)]
    [InlineData(150, 130, 290, 170, 1, 0)]
    [InlineData(150, 130, 450, 130, 0, 0)]
    [InlineData(450, 130, 450, 130, 0, 1)]
    public void ClickNeedsPressAndReleaseOnTheSameButton(float pressX, float pressY, float releaseX, float releaseY, int okClicks, int otherClicks)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var (_, ok) = UiFixture.Button(canvas, "ok", 100, 100, 200, 80);
        var (_, other) = UiFixture.Button(canvas, "other", 400, 100, 100, 80);

        UiFixture.PressAndRelease(host, new(pressX, pressY), new(releaseX, releaseY));
        // Extra frames after the release, so that a late or repeated click would also be counted.
        host.RunFrames(3);

        Assert.Equal((okClicks, otherClicks), (ok(), other()));
    }

    [Fact]
    public void TopmostGraphicTakesTheClick()
    {
        using var host = new HeadlessHost();
        // The canvas meant to be on top is created first, so creation order alone would give the
        // wrong winner.
        var front = UiFixture.Canvas("front", sortingOrder: 1);
        var back = UiFixture.Canvas("back");
        var (_, under) = UiFixture.Button(back, "under", 0, 0, 300, 300);
        var (_, lower) = UiFixture.Button(front, "lower", 0, 0, 100, 100);
        var (_, upper) = UiFixture.Button(front, "upper", 50, 50, 100, 100);
        var decoration = UiFixture.Image(front, "decoration", 60, 60, 20, 20, Color.Red);
        // The decoration covers the point 70,70 above "upper", but without being a raycast target
        // it lets the click through.
        decoration.RaycastTarget = false;

        UiFixture.Click(host, new(70, 70));
        Assert.Equal((0, 0, 1), (under(), lower(), upper()));

        // A plain image that is a raycast target blocks what is behind it, and takes no click itself.
        decoration.RaycastTarget = true;
        UiFixture.Click(host, new(70, 70));
        Assert.Equal((0, 0, 1), (under(), lower(), upper()));

        // Inactive and disabled graphics are passed through.
        decoration.Enabled = false;
        // With the decoration disabled and "upper" inactive, "lower" is the next graphic at 70,70,
        // as it reaches to 100,100.
        front.Transform.Find("upper")!.GameObject.SetActive(false);
        UiFixture.Click(host, new(70, 70));
        Assert.Equal((0, 1, 1), (under(), lower(), upper()));

        // The canvas drawn on top wins over the one created first.
        front.SortingOrder = -1;
        // At 20,20 only "lower" and "under" overlap, so the click tells which canvas is on top.
        UiFixture.Click(host, new(20, 20));
        Assert.Equal((1, 1, 1), (under(), lower(), upper()));
        Assert.True(UISystem.IsPointerOverUI);
        // This point lies outside all the buttons, and a step is needed before the flag reflects
        // the new position.
        host.Input.MovePointer(new(900, 600));
        host.Step();
        Assert.False(UISystem.IsPointerOverUI);
    }

    /// <summary>
    /// Blocking decides whether the pointer hits the group at all, and interactable whether a hit
    /// button reacts. A blocking group that is not interactable swallows the click: neither button
    /// gets it. A group that does not block lets it reach "back", whatever its interactable value.
    /// </summary>
    [Theory]
    [InlineData(true, true, "front")]
    [InlineData(false, true, "back")]
    [InlineData(false, false, "back")]
    [InlineData(true, false, "")]
    public void GroupsLetThePointerThroughOrStopItsEvents(bool blocksRaycasts, bool interactable, string clicked)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var (_, back) = UiFixture.Button(canvas, "back", 0, 0, 200, 200);
        var panel = UiFixture.Add<RectTransform>(canvas, "panel", 0, 0, 200, 200);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var (frontButton, front) = UiFixture.Button(panel, "front", 0, 0, 200, 200);

        UiFixture.Click(host, new(100, 100));

        Assert.Equal(clicked, back() == 1 ? "back" : front() == 1 ? "front" : "");
        // The line above stops at the first button that was clicked; the sum also catches both
        // being clicked at once.
        Assert.Equal(back() + front(), clicked.Length == 0 ? 0 : 1);
        // Holds in all four cases, as either the front or the back button is under the pointer.
        Assert.True(UISystem.IsPointerOverUI);
        // The state follows interactable alone: a button the pointer passes through is not
        // disabled for that.
        Assert.Equal(!interactable, frontButton.CurrentSelectionState == SelectionState.Disabled);
    }

    [Fact]
    public void GroupThatIgnoresItsParentsKeepsItsOwnAlphaAndInteraction()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Add<CanvasGroup>(canvas, "outer", 0, 0, 400, 400);
        outer.Alpha = 0.5f;
        outer.Interactable = false;
        var inner = UiFixture.Add<CanvasGroup>(outer, "inner", 0, 0, 400, 400);
        inner.Alpha = 0.5f;
        var (button, clicks) = UiFixture.Button(inner.GetComponent<RectTransform>()!, "button", 0, 0, 100, 100);
        ((Image)button.TargetGraphic!).Color = new Color(1, 1, 1, 0.8f);

        // Both alphas, and the disabled tint's half alpha while the outer group blocks interaction.
        Assert.Equal(0.8f * 0.25f * 0.5f, Assert.Single(UiFixture.Draw()).Color.A, 4);
        UiFixture.Click(host, new(50, 50));
        Assert.Equal(0, clicks());
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        // Cuts the inner group off from the outer one for both alpha and interaction, so the same
        // button becomes clickable although the outer group is still not interactable.
        inner.IgnoreParentGroups = true;
        host.Step();
        // Disabled tint gone: the quad keeps its own colour at the inner group's alpha only.
        Assert.Equal(0.8f * 0.5f, Assert.Single(UiFixture.Draw()).Color.A, 4);
        Assert.Equal(0.5f, inner.EffectiveAlpha, 4);
        UiFixture.Click(host, new(50, 50));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void EnterAndExitFollowThePointerThroughTheHierarchy()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panelImage = UiFixture.Image(canvas, "panel", 0, 0, 300, 300, Color.Grey);
        var panel = panelImage.GameObject.AddComponent<Recorder>();
        var childImage = UiFixture.Image(panelImage, "child", 0, 0, 100, 100, Color.Red);
        var child = childImage.GameObject.AddComponent<Recorder>();
        child.Log = panel.Log;
        var other = UiFixture.Image(canvas, "other", 400, 0, 100, 100, Color.Blue).GameObject.AddComponent<Recorder>();
        other.Log = panel.Log;

        // The path is outside, child, panel only, child, other, outside. Entering the child also
        // enters its parent, child first. Moving between child and panel gives no panel event,
        // because the pointer is still within the panel's hierarchy; the panel is left only on the
        // way to "other".
        foreach (var p in new Vector2[] { new(900, 900), new(50, 50), new(200, 200), new(50, 50), new(450, 50), new(900, 900) })
        {
            host.Input.MovePointer(p);
            host.Step();
        }

        Assert.Equal(
            ["enter:child", "enter:panel", "exit:child", "enter:child", "exit:child", "exit:panel", "enter:other", "exit:other"],
            panel.Log);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndEndsOnRelease()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var handle = UiFixture.Image(canvas, "handle", 0, 0, 200, 200, Color.Grey).GameObject.AddComponent<Recorder>();

        host.Input.MovePointer(new(50, 50));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.MovePointer(new(56, 50)); // under 10 px: still a press
        host.Step();
        // Now 20 px from the press, so the drag begins, and its first drag event comes in the same
        // frame. The delta counts from the previous frame's 56, giving 14 and not 20.
        host.Input.MovePointer(new(70, 50));
        host.Step();
        host.Input.MovePointer(new(70, 80));
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();

        // The click still arrives after a drag here, because the pressed and the dragged object
        // are the same one. The end of the drag comes last, after up and click.
        Assert.Equal(["enter:handle", "down:handle", "begin:handle", "drag:handle", "drag:handle", "up:handle", "click:handle", "end:handle"],
            handle.Log);
        Assert.Equal([new Vector2(14, 0), new Vector2(0, 30)], handle.DragDeltas);
        Assert.Equal(new Vector2(50, 50), handle.PressPosition);
    }

    [Fact]
    public void DraggingAListUnderAButtonCancelsTheButtonsClick()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var listImage = UiFixture.Image(canvas, "list", 0, 0, 300, 300, Color.Grey);
        var list = listImage.GameObject.AddComponent<Recorder>();
        var (button, clicks) = UiFixture.Button(listImage, "item", 0, 0, 300, 100);

        // Both points are on the button, so without a drag this would be a click. The 40 px of
        // movement starts a drag on the list, the nearest object above the button that handles
        // drags, and that takes the click away.
        UiFixture.PressAndRelease(host, new(50, 50), new(50, 90));

        Assert.Equal(0, clicks());
        Assert.Contains("begin:list", list.Log);
        Assert.Contains("end:list", list.Log);
        Assert.DoesNotContain("click:list", list.Log);
        // The cancelled press must not leave the button looking held down.
        Assert.NotEqual(SelectionState.Pressed, button.CurrentSelectionState);
    }

    /// <summary>Keeps the click count of each click it gets.</summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public List<int> Counts { get; } = [];

        public void OnPointerClick(PointerEventData e) => Counts.Add(e.ClickCount);
    }

    [Fact]
    public void ClickOnAChildLabelReachesTheButtonAndQuickClicksCountUp()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var (button, clicks) = UiFixture.Button(canvas, "button", 0, 0, 200, 100);
        var counter = button.GameObject.AddComponent<ClickCounter>();
        // The label covers the whole button, so the pointer hits the label and the click has to
        // travel up to the parent that handles it.
        var label = UiFixture.Add<Text>(button, "label", 0, 0, 200, 100);
        label.Value = "OK";

        UiFixture.Click(host, new(100, 50));
        UiFixture.Click(host, new(100, 50));
        // Half a second is long enough to end the series, so the third click counts as 1 again.
        host.RunSeconds(0.5f);
        UiFixture.Click(host, new(100, 50));

        Assert.Equal(3, clicks());
        Assert.Equal([1, 2, 1], counter.Counts);
        Assert.Same(button.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // Clicking where there is no UI clears the selection.
        UiFixture.Click(host, new(900, 600));
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
    }

    [Fact]
    public void MaskedChildIsNotHitOutsideItsMask()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var (_, behind) = UiFixture.Button(canvas, "behind", 0, 0, 600, 300);
        var viewport = UiFixture.Add<RectMask2D>(canvas, "viewport", 100, 100, 100, 100);
        // The item spans x 150 to 350 on screen, but the mask ends at 200. The click at 170 hits
        // the item; the one at 250 is on its clipped part and goes to the button behind.
        var (_, item) = UiFixture.Button(viewport.GetComponent<RectTransform>()!, "item", 50, 0, 200, 100);

        UiFixture.Click(host, new(170, 150));
        UiFixture.Click(host, new(250, 150));

        Assert.Equal(1, item());
        Assert.Equal(1, behind());
    }

    [Fact]
    public void ListenersCanBeRemovedAndAHandlerErrorIsReportedNotThrownThrough()
    {
        // The host must not rethrow here, so that the failing listener shows up in the error count
        // instead of ending the test.
        using var host = new HeadlessHost(throwOnError: false);
        var canvas = UiFixture.Canvas();
        var (button, clicks) = UiFixture.Button(canvas, "b", 0, 0, 100, 100);
        var extra = 0;
        // A named local function gives equal delegates when added and removed, which the removal
        // needs to find it.
        void Extra() => extra++;
        button.OnClick.AddListener(Extra);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        UiFixture.Click(host, new(50, 50));
        Assert.Equal((1, 1, 1), (clicks(), extra, host.Runtime.ErrorCount));

        button.OnClick.RemoveListener(Extra);
        button.Interactable = false;
        UiFixture.Click(host, new(50, 50));
        button.Interactable = true;
        // Also removes the fixture's own counting listener, so the count stays at 1 though the
        // button is interactable again.
        button.OnClick.RemoveAllListeners();
        UiFixture.Click(host, new(50, 50));
        Assert.Equal((1, 1, 1), (clicks(), extra, host.Runtime.ErrorCount));
    }
}
