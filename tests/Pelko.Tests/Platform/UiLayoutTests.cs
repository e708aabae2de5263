/*
 * Watches the layout through the counter each rectangle keeps in Marks.TimesLaidOut: a test takes
 * the counts, makes a change, runs frames or reads a position, and compares. Page() builds the
 * tree, AllRects() and Thumbnails() list its rectangles in a fixed order, and Counts() and
 * Snapshot() record their state in that order. Layout happens in two ways, in the pass of a frame
 * and on demand when a position is read, so whether RunFrames stands between a change and a check
 * matters.
 */
using System.Numerics;
using System.Reflection;

namespace Pelko.Tests.Platform;

/// <summary>The incremental layout: what a change lays out again, what a read may change, and what rest costs.</summary>
public sealed class UiLayoutTests
{
    // Every public getter of the UI's layout classes, read on a whole tree: none may move, resize or lay out anything.
    [Fact]
    public void ReadingAnyGetterOfTheTreeChangesNothing()
    {
        using var ui = new UiFixture(540, 960);
        var (page, _, _) = Page(ui, "Page", thumbnails: 3);
        var view = ui.Box("View", ui.root, new Vector2(0, -500), new Vector2(400, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = RectTransform.Create("Content", view);
        scroll.content.sizeDelta = new Vector2(1000, 200);
        var label = ui.Box("Label", page, Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
        label.text = "<size=30>Level</size> 12";
        // Settles the first layout, so that a later difference can only come from the reads.
        ui.RunFrames();
        var rects = AllRects(ui.root);
        var before = Snapshot(rects);

        foreach (var target in rects.SelectMany(r => r.gameObject.Components).Append<object>(ui.canvas))
        {
            ReadEveryGetter(target);
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> canvasCorners = stackalloc Vector2[4];
        // These methods take arguments, so the reflection above does not reach them.
        foreach (var r in rects)
        {
            r.GetWorldCorners(corners);
            r.GetCanvasCorners(canvasCorners);
            _ = r.ScreenPointToLocal(new Vector2(100, 100));
            _ = r.ContainsScreenPoint(new Vector2(100, 100));
        }

        Assert.Equal(before, Snapshot(rects));

        // While the children of a resized page wait for the layout, its layout values still read as set and
        // reading them writes no transform: only reads of positions bring the layout up to date.
        page.sizeDelta += new Vector2(40, 0);
        // No frame may run between the resize and this snapshot, or there would be no waiting
        // layout left to test.
        var waiting = Snapshot(rects);
        // These two are left out because they are positions on the screen and reading them does
        // the waiting layout.
        var layoutValues = typeof(RectTransform).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name is not (nameof(RectTransform.screenRect) or nameof(RectTransform.canvasRect)));
        foreach (var r in rects)
        {
            foreach (var property in layoutValues)
            {
                _ = property.GetValue(r);
            }
        }
        Assert.Equal(waiting, Snapshot(rects));
    }

    [Fact]
    public void AChangeLaysOutTheRectangleAndWhatDependsOnItAndNothingElseAndRestCostsNothing()
    {
        using var ui = new UiFixture();
        var (page, stretched, fixedSize) = Page(ui, "Page", thumbnails: 0);
        var stretchedChild = ui.Box("StretchedChild", stretched, Vector2.Zero, new Vector2(10, 10));
        ui.Box("FixedChild", fixedSize, Vector2.Zero, new Vector2(10, 10));
        Page(ui, "Other", thumbnails: 0);
        var list = new UiDrawList();
        ui.RunFrames();
        // The same array serves all later counts, so index i means the same rectangle before and
        // after.
        var all = AllRects(ui.root);
        var counts = Counts(all);

        ui.RunFrames(3);
        list.Build(ui.scene);
        // Three frames and a draw list without a change must not lay out a single rectangle.
        Assert.Equal(counts, Counts(all));

        page.sizeDelta = new Vector2(-100, 0);
        ui.RunFrames();
        list.Build(ui.scene);
        var laidOut = all.Select((r, i) => (r.name, times: r.Marks.TimesLaidOut - counts[i])).Where(c => c.times != 0);
        // Page's direct children are laid out because their parent's size changed, and
        // StretchedChild because Stretched changed with it. Fixed keeps its size, so FixedChild is
        // left alone, and so is the whole other page. The order is that of AllRects.
        Assert.Equal([("Stretched", 1), ("StretchedChild", 1), ("Fixed", 1)], laidOut);
        // The page is 1080 - 100 = 980 wide and stays centred, which leaves 50 on the left.
        Assert.Equal(new Rect(50, 0, 980, 1920), stretched.screenRect);
        Assert.Equal(new Vector3(540, 960, 0), stretchedChild.transform.position);
    }

    [Fact]
    public void AnInactivePageCostsNothingUntilItIsShownAndReadsOfItAreUpToDate()
    {
        using var ui = new UiFixture(540, 960);
        var (shown, _, _) = Page(ui, "Shown", thumbnails: 20);
        var (hidden, _, _) = Page(ui, "Hidden", thumbnails: 20);
        hidden.gameObject.SetActive(false);
        ui.RunFrames();
        var hiddenThumbnails = Thumbnails(hidden);
        var shownThumbnails = Thumbnails(shown);
        // A baseline, since only the layouts after this point matter.
        var counts = Counts(hiddenThumbnails);

        // A wider play area widens both stretched pages; only the shown one's thumbnails are laid out.
        ui.scene.Screen.Width = 600;
        ui.RunFrames(2);
        // Thumbnail 1 is 80 units from the right edge and 100 wide, which is 40 and 50 pixels. The
        // scale stays one half although the play area grows wider, so x = 600 - 40 - 25 = 535.
        var wider = new Rect(600 - 40 - 25, 480 - 25, 50, 50);
        Assert.Equal(wider, shownThumbnails[1].screenRect);
        Assert.Equal(counts, Counts(hiddenThumbnails));

        hidden.gameObject.SetActive(true);
        ui.RunFrames();
        // Showing the page makes up for the missed change with exactly one layout each, not one
        // per hidden frame.
        Assert.All(hiddenThumbnails, t => Assert.Equal(1, t.Marks.TimesLaidOut - counts[Array.IndexOf(hiddenThumbnails, t)]));
        Assert.Equal(wider, hiddenThumbnails[1].screenRect);

        // Read while hidden, a thumbnail is placed for the reader.
        hidden.gameObject.SetActive(false);
        ui.scene.Screen.Width = 660;
        ui.RunFrames();
        // The page is still inactive, so the frame did not place it; the read itself has to,
        // giving x = 660 - 65 = 595.
        Assert.Equal(new Rect(660 - 40 - 25, 480 - 25, 50, 50), hiddenThumbnails[1].screenRect);
    }

    [Fact]
    public void AReparentedRectangleMeasuresFromItsNewParentAndItsStretchedChildrenFollow()
    {
        using var ui = new UiFixture();
        var left = ui.Box("Left", ui.root, new Vector2(-300, 0), new Vector2(200, 200));
        var right = ui.Box("Right", ui.root, new Vector2(300, 0), new Vector2(400, 100));
        var card = ui.Box("Card", left, new Vector2(10, 0), new Vector2(50, 0));
        // These anchors tie the card to its parent's left edge and stretch it over the parent's
        // height, so both its place and its height depend on which parent it has.
        card.anchorMin = Vector2.Zero;
        card.anchorMax = new Vector2(0, 1);
        var fill = RectTransform.Create("Fill", card).StretchToParent();
        ui.RunFrames();

        card.transform.SetParent(right.transform, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 0), card.anchoredPosition);
        // Right's left edge is at 640; the card's centre is 10 further and its own half width 25
        // back, so x = 625. The height is Right's 100. No frame has run, so the read brings this
        // up to date.
        Assert.Equal(new Rect(540 + 300 - 200 + 10 - 25, 960 - 50, 50, 100), fill.screenRect);

        var world = card.transform.position;
        card.transform.SetParent(left.transform, worldPositionStays: true);
        ui.RunFrames();
        Assert.Equal(world, card.transform.position);
        // Keeping the world position changes the anchored one instead: Left's edge is at 140 and
        // the card at 650, so it becomes 510.
        Assert.Equal(new Vector2(world.X - (540 - 300 - 100), 0), card.anchoredPosition);
        Assert.Equal(new Vector2(50, 200), fill.rect.size);
    }

    // A size change reaches every stretched level below at once for readers, and through the pass for the rest.
    [Fact]
    public void AParentsNewSizeReachesItsStretchedDescendants()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", ui.root, Vector2.Zero, new Vector2(600, 400));
        var levels = new List<RectTransform>();
        var parent = panel;
        // Each level is inset by 10 on every side, so the fourth lies 40 inside the panel and is
        // 80 smaller in both directions.
        for (int i = 0; i < 4; i++)
        {
            parent = RectTransform.Create($"Level{i}", parent).StretchToParent();
            parent.offsetMin = new Vector2(10, 10);
            parent.offsetMax = new Vector2(-10, -10);
            levels.Add(parent);
        }
        var corner = ui.Box("Corner", parent, Vector2.Zero, new Vector2(20, 20));
        corner.anchorMin = corner.anchorMax = Vector2.One;
        ui.RunFrames();

        panel.sizeDelta = new Vector2(800, 600);
        // Read without a frame in between: the corner follows the top right of the innermost
        // level, 540 + 400 - 40 = 900 and 960 + 300 - 40 = 1220.
        Assert.Equal(new Vector3(540 + 400 - 40, 960 + 300 - 40, 0), corner.transform.position);
        Assert.Equal(new Vector2(720, 520), levels[^1].rect.size);

        panel.sizeDelta = new Vector2(200, 100);
        ui.RunFrames();
        // This time a frame runs first and the matrix is read, so the pass has to have placed the
        // corner at (600, 970).
        Assert.Equal(new Vector2(540 + 100 - 40, 960 + 50 - 40), corner.transform.localToWorldMatrix.Translation);
        Assert.Equal(new Vector2(120, 20), levels[^1].rect.size);
    }

    // A page that fills the canvas, a stretched strip and a fixed box inside it, and a row of thumbnails from its right edge.
    private static (RectTransform page, RectTransform stretched, RectTransform fixedSize) Page(UiFixture ui, string name, int thumbnails)
    {
        var page = RectTransform.Create(name, ui.root).StretchToParent();
        var stretched = RectTransform.Create("Stretched", page).StretchToParent();
        var fixedSize = ui.Box("Fixed", page, Vector2.Zero, new Vector2(100, 100));
        for (int i = 0; i < thumbnails; i++)
        {
            var thumbnail = ui.Box($"Thumbnail{i}", page, Vector2.Zero, new Vector2(100, 100));
            thumbnail.anchorMin = thumbnail.anchorMax = new Vector2(1, 0.5f);
            thumbnail.anchoredPosition = new Vector2(-60 - 20 * i, 0);
            thumbnail.gameObject.AddComponent<UIImage>();
        }
        return (page, stretched, fixedSize);
    }

    /// <summary>
    /// Looks at direct children in sibling order, so index 1 is Thumbnail1.
    /// </summary>
    private static RectTransform[] Thumbnails(RectTransform page) =>
        page.transform.children.Select(c => c.rectTransform!).Where(r => r.name.StartsWith("Thumbnail", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Depth first, each parent before its children; expected lists rely on this order. Each child
    /// must have a RectTransform.
    /// </summary>
    private static RectTransform[] AllRects(RectTransform root) =>
        root.transform.children.SelectMany(c => AllRects(c.rectTransform!)).Prepend(root).ToArray();

    private static int[] Counts(RectTransform[] rects) => rects.Select(r => r.Marks.TimesLaidOut).ToArray();

    /// <summary>
    /// Includes the layout counter and the waiting flag, so a layout that leaves every position as
    /// it was still shows up as a difference.
    /// </summary>
    private static string[] Snapshot(RectTransform[] rects) => rects
        .Select(r => $"{r.name} {r.transform.StoredLocalPosition} {r.transform.localScale} {r.anchoredPosition} {r.sizeDelta} {r.Marks.TimesLaidOut} {r.Marks.ChildrenNeedLayout}")
        .ToArray();

    private static void ReadEveryGetter(object target)
    {
        foreach (var property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need arguments and are skipped, as are properties without a public getter.
            // A getter that throws fails the test through GetValue.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true })
            {
                _ = property.GetValue(target);
            }
        }
    }
}
