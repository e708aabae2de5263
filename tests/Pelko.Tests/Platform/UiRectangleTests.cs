/*
 * Checks where UI rectangles end up, from anchor arithmetic under a plain parent to pixel
 * rectangles on a scaled canvas. The theory takes rows from a table and compares size, local
 * position, corners and offsets with numbers worked out by hand. The two facts build a UiFixture,
 * change the screen, a parent or a position, and read the rectangles back. Some reads follow the
 * change directly and others come after RunFrames, so that order is part of what is tested.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

/// <summary>Where rectangles land: anchors, pivots and offsets, the canvas scale, and parents that change or are new.</summary>
public sealed class UiRectangleTests
{
    /// <summary>
    /// first and second are anchoredPosition and sizeDelta, or offsetMin and offsetMax when
    /// setsOffsets is true; size, local and minCorner are the expected results.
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
    /// In "stretched with offsets" the anchors sit on the parent's corners, so offsets (10, 20) and
    /// (-30, -40) give corners (-490, -230) and (470, 210), a size of 960 x 440 and a centre pivot
    /// at (-10, -10).
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void RectanglesAreLaidOutFromAnchorsPivotAndOffsets(LayoutCase c)
    {
        using var entered = new Scene().Enter();
        var parent = RectTransform.Create("Parent");
        parent.sizeDelta = new Vector2(1000, 500);
        var child = RectTransform.Create("Child", parent);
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
            child.anchoredPosition = c.first;
            child.sizeDelta = c.second;
        }

        AssertNear(c.size, child.rect.size);
        AssertNear(c.local, new Vector2(child.transform.localPosition.X, child.transform.localPosition.Y));
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        AssertNear(c.minCorner, new Vector2(corners[0].X, corners[0].Y));
        AssertNear(c.minCorner + c.size, new Vector2(corners[2].X, corners[2].Y));
        var parentMin = new Vector2(-500, -250);
        var parentSize = new Vector2(1000, 500);
        // Offsets are checked in rows that set position and size too: "centred" has its anchors at
        // (0, 0), so offsetMin is (-40, -5) and offsetMax (60, 45).
        AssertNear(c.minCorner - (parentMin + c.anchorMin * parentSize), child.offsetMin);
        AssertNear(c.minCorner + c.size - (parentMin + c.anchorMax * parentSize), child.offsetMax);
    }

    [Fact]
    public void TheCanvasScalesReferenceUnitsToThePlayAreaAndConvertsPoints()
    {
        using var ui = new UiFixture(540, 960);
        Assert.Equal(0.5f, ui.canvas.scaleFactor);
        Assert.Equal(new Vector2(1080, 1920), ui.canvas.size);
        Assert.Equal(new Vector2(1080, 1920), ui.root.rect.size);

        var corner = ui.Box("Corner", ui.root, Vector2.Zero, new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new Vector2(-10, -10);
        // The box's top right corner lies at (1070, 1910) in canvas units and its minimum at (970,
        // 1810), which the scale of 0.5 turns into pixel (485, 905).
        Assert.Equal(new Rect(485, 905, 50, 50), corner.screenRect);
        Assert.Equal(new Rect(970, 1810, 100, 100), corner.canvasRect);

        Assert.Equal(new Vector2(540, 960), ui.canvas.CanvasToScreenPoint(new Vector2(1080, 1920)));
        Assert.Equal(new Vector2(540, 960), ui.canvas.ScreenToCanvasPoint(new Vector2(270, 480)));
        var camera = new GameObject(ui.scene, "Camera").AddComponent<Camera>();
        AssertNear(new Vector2(540, 960), ui.canvas.WorldToCanvasPoint(camera, Vector3.Zero));
        AssertNear(new Vector2(1080, 1920), ui.canvas.WorldToCanvasPoint(camera, new Vector3(4.5f, 8f, 0)));

        // The scale stays 0.5 because the height is unchanged, so the canvas widens to 600 / 0.5 =
        // 1200 and the box's left edge moves to 1090 units, or 545 pixels.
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
        // No frame runs before the asserts, so the stretched child must follow at once: 600 - 20 =
        // 580 wide and 300 - 20 = 280 high.
        panel.sizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), fill.rect.size);
        Assert.Equal(new Rect(540 - 290, 960 - 140, 580, 280), fill.screenRect);

        var star = ui.Box("Star", ui.root, Vector2.Zero, new Vector2(50, 50));
        // Here world units match pixels and the anchor is the canvas centre (540, 960), so the
        // direct move must read back as (-440, -760).
        star.transform.position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100 - 540, 200 - 960), star.anchoredPosition);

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
        // corners[1] is the top left corner, where the badge has its pivot: the panel's own is
        // (240, 1110), and the offset (5, -5) gives (245, 1105).
        Assert.Equal(new Vector3(540 - 300 + 5, 960 + 150 - 5, 0), corners[1]);
    }

    /// <summary>
    /// Allows a distance below 0.001, since anchor and scale arithmetic in floats need not land
    /// exactly on the expected value.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
