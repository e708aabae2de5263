/*
 * Places buttons on a UiFixture canvas of 1080 by 1920, moves its pointer over them and reads a
 * shared list to which each button adds its name when clicked. The canvas centre is pixel (540,
 * 960), and a click takes two frames, one for the press and one for the release. The list is never
 * cleared, so later checks compare its growing content.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

/// <summary>Which element a pointer reaches, which press and release make a click, and when the click arrives.</summary>
public sealed class UiClickTests
{
    [Fact]
    public void TheTopMostTargetGetsTheClickAndHiddenObjectsGetNone()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.AddButton("A", ui.root, Vector2.Zero, new Vector2(200, 200), clicks);
        var b = ui.AddButton("B", ui.root, new Vector2(100, 0), new Vector2(200, 200), clicks);

        // A spans x 440 to 640 and B 540 to 740. At 600 they overlap and B, the later sibling,
        // wins; at 480 there is only A.
        ui.Click(600, 960);
        ui.Click(480, 960);
        Assert.Equal(["B", "A"], clicks);

        b.gameObject.SetActive(false);
        ui.Click(600, 960);
        Assert.Equal(["B", "A", "A"], clicks);

        b.gameObject.SetActive(true);
        b.interactable = false;
        // A button that is not interactable still stops the pointer: A below it gets no click, and
        // the earlier selection is cleared.
        ui.Click(600, 960);
        Assert.Equal(3, clicks.Count);
        Assert.Null(ui.events.currentSelectedGameObject);

        var blocker = ui.Box("Blocker", ui.root, Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<UIImage>();
        // Full transparency does not let the pointer through; only raycastTarget does.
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
        ui.MoveTo(1000, 1800);
        // Off the button it no longer shows as pressed, though the press still belongs to it.
        Assert.False(a.isPressed);
        ui.Release(1000, 1800);

        ui.Press(480, 960);
        ui.Release(840, 960);
        Assert.Empty(clicks);
        // The press selects, so A stays selected although the release was over B.
        Assert.Equal(a.gameObject, ui.events.currentSelectedGameObject);

        // Leaving the button and coming back before the release still makes a click.
        ui.Press(840, 960);
        ui.MoveTo(480, 960);
        ui.MoveTo(845, 960);
        ui.Release(845, 960);
        Assert.Equal(["B"], clicks);
        Assert.Equal(b.gameObject, ui.events.currentSelectedGameObject);

        ui.Click(100, 100);
        Assert.Null(ui.events.currentSelectedGameObject);
    }

    private sealed class ReleaseWatcher : Behaviour
    {
        public List<string>? clicks;
        public (int clickCount, GameObject? selected)? seenOnRelease;

        protected internal override void Update()
        {
            // Notes the state only in the frame of the release, so the recorded click count shows
            // whether the handler had already run by then. The clicks list must be set before that
            // frame.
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
        Assert.Equal((1, button.gameObject), watcher.seenOnRelease);
    }
}
