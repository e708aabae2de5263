/*
 * Drives a ScrollRect with the hand-moved pointer of UiFixture and checks where its content ends
 * up. ScrollView() builds the same scene for each test: a view 1000 wide over content 3000 wide,
 * so the content's x runs from 0 at the start to -2000 at the end. Each press, move and release
 * runs one frame, so the speed of a drag follows from the pixels between two calls.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

/// <summary>Scroll views: a drag that takes over from a click, flings, the elastic ends and the normalized position.</summary>
public sealed class ScrollViewTests
{
    [Fact]
    public void ADragOnAScrollViewChildScrollsAndCancelsTheClick()
    {
        var (ui, scroll, content, _, clicks) = ScrollView();
        using var _ = ui;
        var ends = new List<(float position, float velocity)>();
        // Both values are caught inside the handler, because after the release the content may
        // glide on and slow down.
        scroll.onEndDrag.Add(() => ends.Add((content.anchoredPosition.X, scroll.velocity.X)));

        ui.Click(540, 960);
        Assert.Equal(["Item"], clicks);

        ui.Press(540, 960);
        // Five pixels from the press is not yet a drag; the next move, at twenty pixels, is.
        ui.MoveTo(535, 960);
        Assert.False(ui.events.isDragging);
        ui.MoveTo(520, 960);
        Assert.True(scroll.isDragging);
        ui.MoveTo(480, 960);
        ui.MoveTo(440, 960);
        ui.Release(440, 960);

        Assert.Equal(["Item"], clicks);
        var (position, velocity) = Assert.Single(ends);
        // The distance counts from where the drag began, not from the press: 440 - 520 = -80. The
        // button then spans 360 to 560, so the release is still over it and only the drag keeps
        // the click away.
        Assert.Equal(-80f, position, 3);
        Assert.True(velocity < -500f, $"velocity {velocity}");
    }

    [Fact]
    public void AFlingGlidesOnSlowingDownUntilItStops()
    {
        var (ui, scroll, content, _, _) = ScrollView();
        using var _ = ui;
        ui.Press(540, 960);
        // Seven moves, from 520 down to 340, 30 pixels per frame, give the release its speed.
        for (int x = 520; x >= 340; x -= 30)
        {
            ui.MoveTo(x, 960);
        }
        ui.Release(340, 960);
        float releasedAt = content.anchoredPosition.X;
        float releaseSpeed = MathF.Abs(scroll.velocity.X);

        ui.RunFrames(10);
        Assert.True(content.anchoredPosition.X < releasedAt - 50f, $"glided to {content.anchoredPosition.X} from {releasedAt}");
        Assert.InRange(MathF.Abs(scroll.velocity.X), 1f, releaseSpeed * 0.8f);

        // Ten seconds of frames: the velocity must reach exactly zero, not just become small.
        ui.RunFrames(600);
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
        // The pointer goes 300 pixels past the start of the drag at 560, so a content x below 300
        // shows the resistance.
        ui.MoveTo(860, 960);
        Assert.InRange(content.anchoredPosition.X, 50f, 299f);
        Assert.True(scroll.horizontalNormalizedPosition < 0f);

        ui.Release(860, 960);
        ui.RunFrames(60);
        Assert.Equal(0f, content.anchoredPosition.X, 0.5f);
    }

    [Fact]
    public void TheNormalizedPositionMapsTheContentBetweenItsEnds()
    {
        var (ui, scroll, content, _, _) = ScrollView();
        using var _ = ui;
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        scroll.horizontalNormalizedPosition = 0.5f;
        // The travel is 3000 - 1000 = 2000, so half of it puts the content at -1000.
        Assert.Equal(-1000f, content.anchoredPosition.X, 3);
        Assert.Equal(0.5f, scroll.horizontalNormalizedPosition, 5);
        scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(-2000f, content.anchoredPosition.X, 3);

        scroll.velocity = new Vector2(-300, 0);
        scroll.StopMovement();
        ui.RunFrames(5);
        Assert.Equal(-2000f, content.anchoredPosition.X, 3);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 5);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (UiFixture ui, ScrollRect scroll, RectTransform content, Button button, List<string> clicks) ScrollView()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var view = ui.Box("View", ui.root, Vector2.Zero, new Vector2(1000, 400));
        view.gameObject.AddComponent<UIImage>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(3000, 400);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        var button = ui.AddButton("Item", content, new Vector2(500, 0), new Vector2(200, 200), clicks);
        // Anchored to the content's left edge, the button's 500 counts from there: 40 + 500 = 540
        // on screen, where the tests press.
        var item = button.GetComponent<RectTransform>()!;
        item.anchorMin = item.anchorMax = new Vector2(0, 0.5f);
        return (ui, scroll, content, button, clicks);
    }
}
