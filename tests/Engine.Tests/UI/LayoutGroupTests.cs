/*
 * Checks how layout groups and content size fitters place and size UI children, and how sibling
 * order decides drawing and hits. A test starts a headless host, builds objects under a canvas,
 * and then lets frames run, because the checks read positions that layout settles during a frame.
 * The placement helpers turn the resulting screen rects into one string, so a single comparison
 * covers position, size, order and number of children. Coordinates in those strings are screen
 * pixels from the top-left, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Formats with the invariant culture so that a width of 27.5 reads "27.5" on a machine whose
    /// decimal separator is a comma. At most one decimal is kept, which hides float noise from the
    /// comparison.
    /// </summary>
    private static string Place(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        return string.Create(CultureInfo.InvariantCulture, $"{r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}");
    }

    /// <summary>
    /// Follows sibling order and skips inactive children, so a reordered or hidden child changes
    /// the string. Children must carry a RectTransform.
    /// </summary>
    private static string Places(Component group) =>
        string.Join(" | ", group.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => Place(c.GameObject.GetComponent<RectTransform>()!)));

    /// <summary>Children of the given sizes, placed off to the side so the group must move them.</summary>
    private static void Children(Component group, params (float W, float H)[] sizes)
    {
        // The names c0, c1 and so on follow the creation order and stay with the objects after a
        // reorder, which is how a later lookup of "c1" finds the right one.
        for (var i = 0; i < sizes.Length; i++)
        {
            UiFixture.Image(group, "c" + i, 500, 500, sizes[i].W, sizes[i].H, Color.White);
        }
    }

    /// <summary>
    /// Adds a LayoutElement to the child at that index and writes all four values, including those
    /// left at -1. In the column case a child with -1 as flexible height gets no share of the spare
    /// room.
    /// </summary>
    private static void Prefer(Component group, int child, float width = -1, float height = -1, float flexibleHeight = -1, float minWidth = -1)
    {
        var e = group.Transform.GetChild(child).GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleHeight = flexibleHeight;
        e.MinWidth = minWidth;
    }

    [Theory]
    [InlineData("row", "5,5 50x40 | 65,5 60x30 | 135,5 70x20")]
    [InlineData("row centred", "50,80 50x40 | 110,85 60x30 | 180,90 70x20")]
    [InlineData("row expanding", "5,5 80x40 | 95,5 90x40 | 195,5 100x40")]
    [InlineData("row short of room", "5,5 140x190 | 155,5 140x190")]
    [InlineData("column with a flexible child", "5,5 290x40 | 5,55 290x100 | 5,165 290x30")]
    [InlineData("column aligned right, sizes kept", "235,5 60x40 | 245,55 50x40")]
    [InlineData("grid", "5,5 80x50 | 95,5 80x50 | 185,5 80x50 | 5,65 80x50 | 95,65 80x50")]
    [InlineData("grid two columns from the right", "95,5 80x50 | 5,5 80x50 | 95,65 80x50")]
    [InlineData("grid two rows down first", "5,5 80x50 | 5,65 80x50 | 95,5 80x50 | 95,65 80x50 | 185,5 80x50")]
    [InlineData("grid centred at the bottom", "65,145 80x50 | 155,145 80x50")]
    public void GroupsPlaceTheirChildren(string layout, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Add<RectTransform>(canvas, "panel", 0, 0, 300, 200);
        var padding = new RectOffset(5, 5, 5, 5);
        switch (layout)
        {
            // The children need 50+60+70 plus two gaps of 10, 200 in all, out of 290 inside the
            // padding. Centring puts half of the spare 90 in front, so the first starts at
            // 5+45=50; vertically a 40 high child starts at 5+(190-40)/2=80.
            case "row" or "row centred":
                var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
                (row.Padding, row.Spacing, row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (padding, 10, false, false);
                row.ChildAlignment = layout == "row" ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter;
                Children(panel, (50, 40), (60, 30), (70, 20));
                break;
            // Preferred widths total 180 and the gaps 20, leaving 90 of the 290. Width expansion
            // is not switched off here, so each child gains 30: 80, 90 and 100.
            case "row expanding":
                var expanding = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
                (expanding.Padding, expanding.Spacing, expanding.ChildControlWidth, expanding.ChildControlHeight) = (padding, 10, true, true);
                expanding.ChildForceExpandHeight = false;
                Children(panel, (1, 1), (1, 1), (1, 1));
                Prefer(panel, 0, 50, 40);
                Prefer(panel, 1, 60, 40);
                Prefer(panel, 2, 70, 40);
                break;
            // After the gap 280 is left for two children that want 400 and need at least 100. Each
            // gets its minimum plus the same fraction of the way to its preferred width:
            // 50+150*(180/300)=140. Height expansion stays on, hence the full 190.
            case "row short of room":
                var shortRow = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
                (shortRow.Padding, shortRow.Spacing, shortRow.ChildControlWidth, shortRow.ChildControlHeight) = (padding, 10, true, true);
                shortRow.ChildForceExpandWidth = false;
                Children(panel, (1, 1), (1, 1));
                Prefer(panel, 0, 200, minWidth: 50);
                Prefer(panel, 1, 200, minWidth: 50);
                break;
            // Preferred heights and gaps use 150 of the 190 available, and the one flexible child
            // takes the spare 40, growing from 60 to 100.
            case "column with a flexible child":
                var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
                (column.Padding, column.Spacing, column.ChildControlWidth, column.ChildControlHeight) = (padding, 10, true, true);
                column.ChildForceExpandHeight = false;
                Children(panel, (1, 1), (1, 1), (1, 1));
                Prefer(panel, 0, height: 40);
                Prefer(panel, 1, height: 60, flexibleHeight: 1);
                Prefer(panel, 2, height: 30);
                break;
            // Without child control the sizes stay as created and only positions change. The right
            // edge is at 300-5=295, so the lefts are 235 and 245.
            case "column aligned right, sizes kept":
                var right = panel.GameObject.AddComponent<VerticalLayoutGroup>();
                (right.Padding, right.Spacing, right.ChildAlignment) = (padding, 10, TextAnchor.UpperRight);
                right.ChildForceExpandWidth = right.ChildForceExpandHeight = false;
                Children(panel, (60, 40), (50, 40));
                break;
            // The remaining names are all grid cases. Three 80 wide cells with gaps take 260 of
            // the 290 and a fourth would need 350, so the unconstrained grid wraps after three.
            default:
                var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
                (grid.Padding, grid.CellSize, grid.Spacing) = (padding, new Vector2(80, 50), new Vector2(10, 10));
                var count = 5;
                if (layout == "grid two columns from the right")
                {
                    (grid.ConstraintMode, grid.ConstraintCount, grid.StartCorner) = (GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperRight);
                    count = 3;
                }
                else if (layout == "grid two rows down first")
                {
                    (grid.ConstraintMode, grid.ConstraintCount, grid.StartAxis) = (GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Axis.Vertical);
                }
                else if (layout == "grid centred at the bottom")
                {
                    // Two cells and a gap are 170 wide, so the row starts at 5+(290-170)/2=65, and
                    // its top is 200-5-50=145.
                    grid.ChildAlignment = TextAnchor.LowerCenter;
                    count = 2;
                }
                // The 10x10 size must not show in the result, since the grid replaces it with the
                // cell size.
                Children(panel, Enumerable.Repeat((10f, 10f), count).ToArray());
                break;
        }

        host.Step();

        Assert.Equal(expected, Places(panel));
    }

    [Fact]
    public void LayoutRunsOnlyWhenSomethingBelowItChanged()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Add<VerticalLayoutGroup>(canvas, "panel", 0, 0, 100, 400);
        panel.ChildForceExpandHeight = false;
        panel.ChildForceExpandWidth = false;
        Children(panel, (50, 40), (50, 40), (50, 40));
        // Lets the first layout settle, so that the run count taken next is a stable baseline for
        // the idle frames.
        host.RunFrames(2);
        var layout = host.Runtime.Ui.Layout;
        var runs = layout.Runs;
        host.RunFrames(10);
        Assert.Equal(runs, layout.Runs);
        Assert.Equal("0,0 50x40 | 0,40 50x40 | 0,80 50x40", Places(panel));

        // A child moved by a tween or code keeps no say: only sizes, order, activity and membership count.
        panel.Transform.GetChild(0).GameObject.SetActive(false);
        host.Step();
        Assert.Equal("0,0 50x40 | 0,40 50x40", Places(panel));
        // Child 2 is c2, which makes the order c2, c0 (inactive), c1. The next line's child 0 is
        // therefore c2, and c1 moves up to y 10.
        panel.Transform.GetChild(2).SetAsFirstSibling();
        panel.Transform.GetChild(0).GetComponent<RectTransform>()!.SizeDelta = new Vector2(50, 10);
        host.Step();
        Assert.Equal("0,0 50x10 | 0,10 50x40", Places(panel));
        UiFixture.Image(panel, "new", 0, 0, 20, 20, Color.White);
        host.Step();
        Assert.Equal("0,0 50x10 | 0,10 50x40 | 0,50 20x20", Places(panel));
        EngineObject.Destroy(panel.Transform.Find("c1")!.GameObject);
        host.Step();
        host.Step();
        Assert.Equal("0,0 50x10 | 0,10 20x20", Places(panel));
        // The changes above may have added runs, so the baseline is taken again before checking
        // that idle frames add none.
        runs = layout.Runs;
        host.RunFrames(5);
        Assert.Equal(runs, layout.Runs);
    }

    [Fact]
    public void FitterSizesAListToItsItemsAndALabelToItsText()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var list = UiFixture.Add<VerticalLayoutGroup>(canvas, "list", 0, 0, 200, 10);
        (list.Spacing, list.ChildControlHeight, list.ChildControlWidth, list.ChildForceExpandHeight) = (5, true, true, false);
        // Only the vertical fit is set, so the list keeps its width of 200 while its height of 10
        // is replaced by what its items need.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UiFixture.Add<Text>(list, "label", 0, 0, 10, 10);
        label.FontSize = 20;
        label.Value = "one";
        var row = UiFixture.Add<HorizontalLayoutGroup>(list, "row", 0, 0, 10, 10);
        row.ChildControlHeight = true;
        Children(row, (30, 30));
        Prefer(row, 0, height: 30);
        var ignored = UiFixture.Image(list, "badge", 150, 0, 40, 40, Color.Red);
        // The ignored image stays at 150,0 with its own size and adds neither height nor spacing
        // to the list.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var badge = UiFixture.Add<Text>(canvas, "badge text", 300, 0, 10, 10);
        badge.FontSize = 10;
        // The rect starts only 10 wide, so the text must be allowed to run past it to stay on one
        // line and give its full width.
        badge.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = badge.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        badge.Value = "12345";
        host.Step();

        // Text of size 20 is one line 20 high; the row's preferred height is its child's 30.
        Assert.Equal("0,0 200x55", Place(list.RectTransform));
        Assert.Equal("0,0 200x20 | 0,25 200x30 | 150,0 40x40", Places(list));
        Assert.Equal("300,0 27.5x10", Place(badge.RectTransform));

        // The second line makes the label 40 high, so the list becomes 40+5+30=75. Doubling the
        // characters doubles the badge from 27.5 to 55, which is 5.5 per character at size 10.
        label.Value = "one\ntwo";
        badge.Value = "1234567890";
        host.Step();
        Assert.Equal("0,0 200x75", Place(list.RectTransform));
        Assert.Equal("300,0 55x10", Place(badge.RectTransform));
    }

    [Fact]
    public void SiblingOrderDecidesDrawAndHitOrderAfterAChange()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var (back, backClicks) = UiFixture.Button(canvas, "back", 0, 0, 100, 100);
        var (_, frontClicks) = UiFixture.Button(canvas, "front", 0, 0, 100, 100);
        UiFixture.Click(host, new(50, 50));
        Assert.Equal((0, 1), (backClicks(), frontClicks()));

        // Both buttons cover the same square, so only sibling order decides which one is hit. The
        // last sibling is on top, and its graphic must also come last in the built draw list.
        back.Transform.SetAsLastSibling();
        UiFixture.Click(host, new(50, 50));

        Assert.Equal((1, 1), (backClicks(), frontClicks()));
        Assert.Same(back.TargetGraphic, EngineRuntime.Current.Ui.Build()[^1].Graphic);
    }
}
