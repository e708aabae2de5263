/*
 * Exercises the UI layer from layout to input and drawing: rectangles and canvas scale, rich text
 * and line breaking, button clicks, scroll views and the draw list. Layout and text cases compare
 * computed values with hand-worked numbers, using monospace metrics so that widths can be counted
 * in characters. Interaction tests drive a UiFixture with Press, MoveTo, Release and Click, then
 * read the clicks list, the event system's selection or the scroll position. ScrollView builds the
 * scene shared by the scrolling tests, and its caller must dispose the fixture it returns.
 * Describe and AssertNear turn results into comparable form.
 */
using System.Globalization;
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class UiTests
{
    /// <summary>
    /// Which properties first and second feed depends on setsOffsets: the two offsets when true,
    /// otherwise anchoredPosition and sizeDelta. The last three values are expectations in the
    /// parent's space.
    /// </summary>
    public sealed record LayoutCase(
        string label, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, bool setsOffsets, Vector2 first, Vector2 second,
        Vector2 size, Vector2 local, Vector2 minCorner)
    {
        public override string ToString() => label;
    }

    // The parent is 1000 x 500 with its pivot at the centre: its rectangle runs from (-500, -250) to (500, 250).
    public static TheoryData<LayoutCase> LayoutCases => new()
    {
        new("centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), false, new(10, 20), new(100, 50), new(100, 50), new(10, 20), new(-40, -5)),
        new("stretched with offsets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), true, new(10, 20), new(-30, -40), new(960, 440), new(-10, -10), new(-490, -230)),
        new("top right corner", Vector2.One, Vector2.One, Vector2.One, false, new(-5, -5), new(200, 100), new(200, 100), new(495, 245), new(295, 145)),
        new("left strip", Vector2.Zero, new(0, 1), new(0, 0.5f), false, Vector2.Zero, new(80, 0), new(80, 500), new(-500, 0), new(-500, -250)),
        new("bottom band by offsets", Vector2.Zero, new(1, 0), new(0.5f, 0), true, new(0, 10), new(0, 70), new(1000, 60), new(0, -240), new(-500, -240)),
    };

    /// <summary>
    /// In "top right corner" both anchors are at (500, 250), so the position (-5, -5) puts the
    /// pivot at (495, 245). The pivot is the box's own top right, so the minimum corner is one full
    /// size lower, at (295, 145).
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void RectanglesAreLaidOutFromAnchorsPivotAndOffsets(LayoutCase c)
    {
        using var entered = new Scene().Enter();
        var parent = RectTransform.Create("Parent");
        parent.sizeDelta = new Vector2(1000, 500);
        var child = RectTransform.Create("Child", parent);
        // Anchors and pivot are set first, so that the position or offsets assigned next are
        // measured against their final values.
        child.anchorMin = c.anchorMin;
        child.anchorMax = c.anchorMax;
        child.pivot = c.pivot;
        if (c.setsOffsets)
        {
            child.offsetMin = c.first;
            child.offsetMax = c.second;
        }
        else
        {
            // sizeDelta adds to the span between the anchors: "left strip" has anchors 500 apart
            // in height and a delta of (80, 0), which makes it 80 x 500.
            child.anchoredPosition = c.first;
            child.sizeDelta = c.second;
        }

        AssertNear(c.size, child.rect.size);
        AssertNear(c.local, new Vector2(child.transform.localPosition.X, child.transform.localPosition.Y));
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the minimum and corner 2 the maximum. The parent is centred on the origin,
        // so world corners can be compared with parent-space numbers.
        AssertNear(c.minCorner, new Vector2(corners[0].X, corners[0].Y));
        AssertNear(c.minCorner + c.size, new Vector2(corners[2].X, corners[2].Y));
        var parentMin = new Vector2(-500, -250);
        var parentSize = new Vector2(1000, 500);
        // An offset is a corner minus its anchor point. For "left strip" the anchor points are
        // (-500, -250) and (-500, 250), which gives offsets (0, 0) and (80, 0).
        AssertNear(c.minCorner - (parentMin + c.anchorMin * parentSize), child.offsetMin);
        AssertNear(c.minCorner + c.size - (parentMin + c.anchorMax * parentSize), child.offsetMax);
    }

    [Fact]
    public void TheCanvasScalesReferenceUnitsToThePlayAreaAndConvertsPoints()
    {
        // The canvas works in 1080 x 1920 units, so a 540 x 960 screen must give a scale factor of
        // 0.5.
        using var ui = new UiFixture(540, 960);
        Assert.Equal(0.5f, ui.canvas.scaleFactor);
        Assert.Equal(new Vector2(1080, 1920), ui.canvas.size);
        Assert.Equal(new Vector2(1080, 1920), ui.root.rect.size);

        var corner = ui.Box("Corner", ui.root, Vector2.Zero, new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-10, -10);
        // screenRect is in pixels and canvasRect in canvas units: the same box is 50 wide in one
        // and 100 in the other.
        Assert.Equal(new Rect(485, 905, 50, 50), corner.screenRect);
        Assert.Equal(new Rect(970, 1810, 100, 100), corner.canvasRect);

        Assert.Equal(new Vector2(540, 960), ui.canvas.CanvasToScreenPoint(new Vector2(1080, 1920)));
        Assert.Equal(new Vector2(540, 960), ui.canvas.ScreenToCanvasPoint(new Vector2(270, 480)));
        var camera = new GameObject(ui.scene, "Camera").AddComponent<Camera>();
        // The camera looks at the world origin, which maps to the canvas centre. The point (4.5,
        // 8) reaches the top right corner, so the view spans 9 x 16 world units, the same ratio as
        // 540 x 960.
        AssertNear(new Vector2(540, 960), ui.canvas.WorldToCanvasPoint(camera, Vector3.Zero));
        AssertNear(new Vector2(1080, 1920), ui.canvas.WorldToCanvasPoint(camera, new Vector3(4.5f, 8f, 0)));

        // Only the width grows, so the scale holds at 960 / 1920 and the extra pixels become
        // canvas width. The canvas size is read at once, the anchored box after a frame.
        ui.scene.Screen.Width = 600;
        Assert.Equal(new Vector2(1200, 1920), ui.canvas.size);
        ui.RunFrames();
        Assert.Equal(new Rect(545, 905, 50, 50), corner.screenRect);
    }

    [Fact]
    public void LayoutFollowsParentChangesAndAdoptsDirectMovesAndNewParents()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", ui.root, Vector2.Zero, new Vector2(400, 200));
        var fill = RectTransform.Create("Fill", panel).StretchToParent();
        fill.offsetMin = new Vector2(10, 10);
        fill.offsetMax = new Vector2(-10, -10);
        // The panel is resized after the child got its offsets, so the 10 unit margins must
        // survive: the child becomes 580 x 280, still centred on (540, 960).
        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), fill.rect.size);
        Assert.Equal(new Rect(540 - 290, 960 - 140, 580, 280), fill.screenRect);

        var star = ui.Box("Star", ui.root, Vector2.Zero, new Vector2(50, 50));
        // Writing the transform directly bypasses anchoredPosition, which must then be derived
        // from it: (100 - 540, 200 - 960) from the centre anchor.
        star.transform.position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100 - 540, 200 - 960), star.anchoredPosition);

        // The badge is given its anchors, size and offset inside the template, before Instantiate
        // places it under the panel; the layout must then be worked out against that new parent.
        var badge = new Template("Badge", scene =>
        {
            var rect = RectTransform.Of(new GameObject(scene, "Badge"));
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
            rect.sizeDelta = new Vector2(40, 40);
            rect.anchoredPosition = new Vector2(5, -5);
            return rect.gameObject;
        });
        var made = RectTransform.Of(ui.scene.Instantiate(badge, panel.transform));
        ui.RunFrames();
        Span<Vector3> corners = stackalloc Vector3[4];
        made.GetWorldCorners(corners);
        // The panel is 600 x 300 by now, so its top left corner is (240, 1110) and the badge's
        // lands at (245, 1105).
        Assert.Equal(new Vector3(540 - 300 + 5, 960 + 150 - 5, 0), corners[1]);
    }

    /// <summary>
    /// Expected runs read text|colour|size, with an empty field where no style applies. A closing
    /// tag ends the nearest open tag of its own kind, so colour and size may overlap: "c" in the
    /// sixth row has lost its colour but keeps size 10. Tags with a bad value or no partner stay in
    /// the text, and an empty styled span vanishes, letting its neighbours join as "xy".
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain||" })]
    [InlineData("a<color=#ff0000>b</color>c", new[] { "a||", "b|FF0000FF|", "c||" })]
    [InlineData("<size=40>Big</size> small", new[] { "Big||40", " small||" })]
    [InlineData("<color=#00ff00>x<size=20>y</size>z</color>", new[] { "x|00FF00FF|", "y|00FF00FF|20", "z|00FF00FF|" })]
    [InlineData("<color=#ff0000>a<color=#0000ff80>b</color>c</color>", new[] { "a|FF0000FF|", "b|0000FF80|", "c|FF0000FF|" })]
    [InlineData("<color=#ff0000>a<size=10>b</color>c</size>", new[] { "a|FF0000FF|", "b|FF0000FF|10", "c||10" })]
    [InlineData("<COLOR=\"#FF0000\">up</COLOR>", new[] { "up|FF0000FF|" })]
    [InlineData("x<color=#ff0000></color>y", new[] { "xy||" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x</color>||" })]
    [InlineData("<size=abc>t</size>", new[] { "<size=abc>t</size>||" })]
    [InlineData("<size=30>never closed", new[] { "<size=30>never closed||" })]
    [InlineData("a</size>b", new[] { "a</size>b||" })]
    [InlineData("<b>bold</b> 1 < 2 <size=8>s</size>", new[] { "<b>bold</b> 1 < 2 ||", "s||8" })]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>", new[] { "<color=#ff0000>a||", "b|00FF00FF|" })]
    public void RichTextSplitsIntoStyledRunsAndLeavesMalformedTagsAsText(string source, string[] expected)
    {
        var runs = RichText.Parse(source).Select(Describe).ToArray();
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// At width 50 "hello world" needs 11 x 5 = 55 and breaks, while at 55 it fits exactly. The
    /// space at a break is dropped, leading spaces are kept, and a word longer than the line is
    /// cut: 25 holds five characters.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 50f, "hello/world/again")]
    [InlineData("hello world", 55f, "hello world")]
    [InlineData("a\n\nb", 100f, "a//b")]
    [InlineData("abcdefghijkl", 25f, "abcde/fghij/kl")]
    [InlineData("  indented text", 1000f, "  indented text")]
    [InlineData("one two three", 0f, "one two three")]
    public void TextWrapsAtWordsInsideItsWidth(string text, float width, string expectedLines)
    {
        // Monospace metrics: at size 10 every character is 5 wide and a line 12 high; width 0 stands for no wrapping.
        var settings = new TextLayoutSettings("Default", 10, 1f, TextAnchor.UpperLeft, new Vector2(width, 100), wraps: width > 0f);
        var layout = TextLayout.Build(RichText.Parse(text), settings, new MonospaceFontMetrics());
        // Lines are counted from lineCount rather than from the segments, so an empty line still
        // shows up, as in "a//b".
        var lines = Enumerable.Range(0, layout.lineCount)
            .Select(line => string.Concat(layout.segments.Where(s => s.line == line).Select(s => s.text)));
        Assert.Equal(expectedLines, string.Join("/", lines));
    }

    /// <summary>
    /// "ab" measures 10 x 12 in a 100 x 100 box, leaving 90 and 88 to spare: the middle takes half
    /// of each (45, 44) and the lower right takes all. y grows downwards from the top.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 44f)]
    [InlineData(TextAnchor.LowerRight, 90f, 88f)]
    public void TextIsPlacedByItsAlignment(TextAnchor alignment, float x, float y)
    {
        var settings = new TextLayoutSettings("Default", 10, 1f, alignment, new Vector2(100, 100), wraps: true);
        var segment = Assert.Single(TextLayout.Build(RichText.Parse("ab"), settings, new MonospaceFontMetrics()).segments);
        Assert.Equal((x, y, 10f, 12f), (segment.x, segment.y, segment.width, segment.height));
    }

    [Fact]
    public void MixedSizesShareTheLineBottomAndLineSpacingSpacesLines()
    {
        var metrics = new MonospaceFontMetrics();
        var mixed = TextLayout.Build(RichText.Parse("a<size=20>B</size>"), new("Default", 10, 1f, TextAnchor.UpperLeft, new(100, 100), true), metrics);
        // At size 20 a character is 10 wide and 24 high, so the 12 high "a" starts at y 12 to end
        // on the same bottom edge as "B". The widths add up to 5 + 10 = 15.
        Assert.Equal([("a", 0f, 12f, 10f), ("B", 5f, 0f, 20f)], mixed.segments.Select(s => (s.text, s.x, s.y, s.fontSize)));
        Assert.Equal(new Vector2(15, 24), mixed.size);

        // Spacing 2 puts the second line at 2 x 12 = 24. The total is 24 + 12 = 36, since the last
        // line adds only its plain height.
        var spaced = TextLayout.Build(RichText.Parse("a\nb"), new("Default", 10, 2f, TextAnchor.UpperLeft, new(100, 100), true), metrics);
        Assert.Equal([0f, 24f], spaced.segments.Select(s => s.y));
        Assert.Equal(36f, spaced.size.Y);
    }

    [Fact]
    public void TextIsLaidOutAgainOnlyWhenItsTextOrSizeChanges()
    {
        using var ui = new UiFixture(540, 960);
        var label = ui.Box("Label", ui.root, Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<Text>();
        label.text = "<color=#ff0000>Hi</color> there";
        label.fontSize = 40;
        // Keeps the layout object itself, because the checks compare references: the same instance
        // means that nothing was laid out again.
        var first = label.layout;
        ui.RunFrames(3);
        Assert.Same(first, label.layout);
        label.text = "<color=#ff0000>Hi</color>" + " there";
        Assert.Same(first, label.layout);

        // At size 40 a character is 20 wide, so the 160 wide "Hi there" no longer fits in 100 and
        // splits into "Hi" and "there", the latter filling the width exactly.
        label.rectTransform.sizeDelta = new Vector2(100, 100);
        var narrow = label.layout;
        Assert.NotSame(first, narrow);
        Assert.Equal(2, narrow.lineCount);
        label.text = "Bye";
        Assert.NotSame(narrow, label.layout);
        // Three characters at 20 each.
        Assert.Equal(60f, label.preferredWidth);
    }

    [Fact]
    public void TheTopMostTargetGetsTheClickAndHiddenObjectsGetNone()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.AddButton("A", ui.root, Vector2.Zero, new Vector2(200, 200), clicks);
        // A covers x 440 to 640 and B 540 to 740. The click at 600 is in the overlap, where B wins
        // as the later sibling; 480 is over A alone.
        var b = ui.AddButton("B", ui.root, new Vector2(100, 0), new Vector2(200, 200), clicks);

        ui.Click(600, 960);
        ui.Click(480, 960);
        Assert.Equal(["B", "A"], clicks);

        b.gameObject.SetActive(false);
        ui.Click(600, 960);
        Assert.Equal(["B", "A", "A"], clicks);

        b.gameObject.SetActive(true);
        // A button that is not interactable still stops the pointer: A below it gets no click, and
        // the press clears the selection.
        b.interactable = false;
        ui.Click(600, 960);
        Assert.Equal(3, clicks.Count);
        Assert.Null(ui.events.currentSelectedGameObject);

        var blocker = ui.Box("Blocker", ui.root, Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<UIImage>();
        // Full transparency does not let clicks through; only raycastTarget decides, as the second
        // click shows once it is false.
        blocker.color = Color.Clear;
        ui.Click(480, 960);
        Assert.Equal(3, clicks.Count);
        blocker.raycastTarget = false;
        ui.Click(480, 960);
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void APressCapturesThePointerAndOnlyAReleaseOverTheSameButtonClicks()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.AddButton("A", ui.root, Vector2.Zero, new Vector2(200, 200), clicks);
        var b = ui.AddButton("B", ui.root, new Vector2(300, 0), new Vector2(200, 200), clicks);

        ui.Press(480, 960);
        Assert.True(a.isPressed);
        Assert.Equal(a.gameObject, ui.events.currentSelectedGameObject);
        // Leaving the button while holding shows it as not pressed, and a release out there gives
        // no click.
        ui.MoveTo(1000, 1800);
        Assert.False(a.isPressed);
        ui.Release(1000, 1800);

        ui.Press(480, 960);
        // The release is over B but the press belonged to A, so neither is clicked, and A stays
        // selected because selection follows the press.
        ui.Release(840, 960);
        Assert.Empty(clicks);
        Assert.Equal(a.gameObject, ui.events.currentSelectedGameObject);

        ui.Press(840, 960);
        // The pointer wanders over A and comes back; the press still belongs to B, so the release
        // at 845 clicks B.
        ui.MoveTo(480, 960);
        ui.MoveTo(845, 960);
        ui.Release(845, 960);
        Assert.Equal(["B"], clicks);
        Assert.Equal(b.gameObject, ui.events.currentSelectedGameObject);

        // Nothing lies under (100, 100), so this press clears the selection.
        ui.Click(100, 100);
        Assert.Null(ui.events.currentSelectedGameObject);
    }

    /// <summary>
    /// Records what an Update sees in the frame of a release. clicks must be assigned before that
    /// frame runs, as Update reads it without a null check.
    /// </summary>
    private sealed class ReleaseWatcher : Behaviour
    {
        public List<string>? clicks;
        /// <summary>
        /// Stays null if no Update ever sees a release, which would fail the comparison instead of
        /// passing unnoticed.
        /// </summary>
        public (int clickCount, GameObject? selected)? seenOnRelease;

        protected internal override void Update()
        {
            if (scene.Input.isReleasedThisFrame)
            {
                seenOnRelease = (clicks!.Count, EventSystem.current?.currentSelectedGameObject);
            }
        }
    }

    [Fact]
    public void ClicksAreDeliveredBeforeUpdateOfTheReleaseFrame()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.AddButton("Thumb", ui.root, Vector2.Zero, new Vector2(200, 200), clicks);
        var watcher = new GameObject(ui.scene, "Watcher").AddComponent<ReleaseWatcher>();
        watcher.clicks = clicks;
        ui.Click(540, 960);
        // One click and a selected button already visible inside Update show that UI events are
        // handled earlier in the same frame.
        Assert.Equal((1, button.gameObject), watcher.seenOnRelease);
    }

    /// <summary>
    /// Builds a 1000 wide view over 3000 wide content, so the content can travel from x 0 to -2000.
    /// The view covers screen x 40 to 1040. The caller owns the returned fixture and disposes it.
    /// </summary>
    private static (UiFixture ui, ScrollRect scroll, RectTransform content, Button button, List<string> clicks) ScrollView()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var view = ui.Box("View", ui.root, Vector2.Zero, new Vector2(1000, 400));
        view.gameObject.AddComponent<UIImage>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        // Anchoring and pivoting the content on the view's left edge makes anchoredPosition.X the
        // scroll offset itself: 0 at the start, negative once scrolled.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(3000, 400);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        var button = ui.AddButton("Item", content, new Vector2(500, 0), new Vector2(200, 200), clicks);
        var item = button.GetComponent<RectTransform>()!;
        // Re-anchored to the content's left edge, the item has its centre at 40 + 500 = 540 on
        // screen, which is where the scrolling tests press.
        item.anchorMin = item.anchorMax = new Vector2(0, 0.5f);
        return (ui, scroll, content, button, clicks);
    }

    [Fact]
    public void ADragOnAScrollViewChildScrollsAndCancelsTheClick()
    {
        var (ui, scroll, content, _, clicks) = ScrollView();
        using var _ = ui;
        var ends = new List<(float position, float velocity)>();
        // Samples position and velocity at the moment the drag ends, before any glide can move the
        // content further.
        scroll.onEndDrag.Add(() => ends.Add((content.anchoredPosition.X, scroll.velocity.X)));

        ui.Click(540, 960);
        Assert.Equal(["Item"], clicks);

        ui.Press(540, 960);
        // A move of 5 stays below the drag threshold; the next one, 20 from the press, starts the
        // drag.
        ui.MoveTo(535, 960);
        Assert.False(ui.events.isDragging);
        ui.MoveTo(520, 960);
        Assert.True(scroll.isDragging);
        ui.MoveTo(480, 960);
        ui.MoveTo(440, 960);
        ui.Release(440, 960);

        // The single entry comes from the plain click above, so the drag added none.
        Assert.Equal(["Item"], clicks);
        var (position, velocity) = Assert.Single(ends);
        // The pointer travelled 100, but the content follows only from 520, where the drag began:
        // 440 - 520 = -80.
        Assert.Equal(-80f, position, 3);
        Assert.True(velocity < -500f, $"velocity {velocity}");
    }

    [Fact]
    public void AFlingGlidesOnSlowingDownUntilItStops()
    {
        var (ui, scroll, content, _, _) = ScrollView();
        using var _ = ui;
        ui.Press(540, 960);
        // Seven moves, from 520 down to 340 in steps of 30, give the release a steady leftward
        // speed.
        for (int x = 520; x >= 340; x -= 30)
        {
            ui.MoveTo(x, 960);
        }
        ui.Release(340, 960);
        float releasedAt = content.anchoredPosition.X;
        float releaseSpeed = MathF.Abs(scroll.velocity.X);

        ui.RunFrames(10);
        Assert.True(content.anchoredPosition.X < releasedAt - 50f, $"glided to {content.anchoredPosition.X} from {releasedAt}");
        // After ten frames the content must still be moving, yet have lost at least a fifth of its
        // release speed.
        Assert.InRange(MathF.Abs(scroll.velocity.X), 1f, releaseSpeed * 0.8f);

        ui.RunFrames(600);
        // The velocity must reach exactly zero rather than only shrink, so that the position below
        // stays equal to the last bit.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        float restedAt = content.anchoredPosition.X;
        ui.RunFrames(5);
        Assert.Equal(restedAt, content.anchoredPosition.X);
    }

    [Fact]
    public void PullingPastTheStartResistsAndSpringsBack()
    {
        var (ui, scroll, content, _, _) = ScrollView();
        using var _ = ui;
        ui.Press(540, 960);
        ui.MoveTo(560, 960);
        // The first move starts the drag and this one pulls 300 further right from the start
        // position. The content must follow by less than the pointer moved, hence the upper bound
        // of 299.
        ui.MoveTo(860, 960);
        Assert.InRange(content.anchoredPosition.X, 50f, 299f);
        Assert.True(scroll.horizontalNormalizedPosition < 0f);

        ui.Release(860, 960);
        ui.RunFrames(60);
        // Sixty frames after the release the content must be back within half a unit of its start.
        Assert.Equal(0f, content.anchoredPosition.X, 0.5f);
    }

    [Fact]
    public void TheNormalizedPositionMapsTheContentBetweenItsEnds()
    {
        var (ui, scroll, content, _, _) = ScrollView();
        using var _ = ui;
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        // The travel is 3000 - 1000 = 2000 units, so 0.5 maps to -1000 and 1 to -2000.
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-1000f, content.anchoredPosition.X, 3);
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 5);
        scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(-2000f, content.anchoredPosition.X, 3);

        scroll.velocity = new Vector2(-300, 0);
        // Cancels the velocity set just before; the five frames that follow must leave the content
        // where it was.
        scroll.StopMovement();
        ui.RunFrames(5);
        Assert.Equal(-2000f, content.anchoredPosition.X, 3);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 5);
    }

    [Fact]
    public void TheDrawListFollowsHierarchyOrderClipsScrollContentAndSkipsHiddenObjects()
    {
        using var ui = new UiFixture(540, 960);
        var panel = RectTransform.Create("Panel", ui.root).StretchToParent();
        panel.gameObject.AddComponent<UIImage>().color = new Color(1, 0, 0);
        var label = ui.Box("Label", panel, Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<Text>();
        label.text = "Hi";
        label.fontSize = 40;
        // The inactive image must leave no command behind, which is why five are expected below
        // and not six.
        ui.Box("Hidden", panel, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<UIImage>().gameObject.SetActive(false);
        var view = ui.Box("View", ui.root, Vector2.Zero, new Vector2(400, 200));
        view.gameObject.AddComponent<UIImage>();
        view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1000, 200);
        content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<UIImage>().color = new Color(0, 0, 1);
        var disabled = ui.AddButton("Disabled", ui.root, new Vector2(0, -600), new Vector2(100, 100), []);
        disabled.interactable = false;

        var list = new UiDrawList();
        list.Build(ui.scene);
        var commands = list.Commands.ToArray();

        // Parents come before their children and siblings in order: panel, its label, view,
        // content, then the disabled button.
        Assert.Equal([UiDrawKind.Solid, UiDrawKind.Text, UiDrawKind.Solid, UiDrawKind.Solid, UiDrawKind.Solid], commands.Select(c => c.kind));
        Assert.Equal(new Rect(0, 0, 540, 960), commands[0].rect);
        Assert.False(commands[0].isClipped);
        // Font size is scaled as well: 40 x 0.5 = 20 pixels.
        Assert.Equal(("Hi", 20f), (commands[1].text, commands[1].fontSize));
        Assert.Equal(new Rect(170, 430, 200, 100), commands[2].rect);
        Assert.False(commands[2].isClipped);
        Assert.Equal(new Color(0, 0, 1), commands[3].color);
        Assert.True(commands[3].isClipped);
        // The view spans canvas x 340 to 740 and y 860 to 1060, halved to (170, 430, 200, 100).
        // The view itself is drawn unclipped, while its content, 500 pixels wide, is cut to that
        // rectangle.
        Assert.Equal(new Rect(170, 430, 200, 100), commands[3].clip);
        Assert.Equal(disabled.disabledColor, commands[4].color);
    }

    /// <summary>
    /// Flattens a run to text|RRGGBBAA|size so that a failed comparison is easy to read. A missing
    /// colour or size becomes an empty field, and the invariant culture keeps the decimal separator
    /// fixed.
    /// </summary>
    private static string Describe(RichTextRun run)
    {
        string color = run.color is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "";
        string size = run.size?.ToString(CultureInfo.InvariantCulture) ?? "";
        return $"{run.text}|{color}|{size}";
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001 and reports both vectors on failure.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
