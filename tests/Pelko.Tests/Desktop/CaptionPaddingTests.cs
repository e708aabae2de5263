/*
 * Builds a scene with the packaged font metrics, finds the label belonging to a named frame, gives
 * it the caption and compares its preferred width with the room available. Widths are in scene
 * units, with half a unit allowed for rounding.
 */
using Pelko.Desktop;
using Pelko.Tests.Game;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Captions measured with the game's real fonts (their metrics need no window) keep clear space inside their
/// frames: each fits its frame less the padding on both sides, so no letter runs into a pill's round end.
/// </summary>
public sealed class CaptionPaddingTests
{
    [Theory]
    [InlineData("ContinueBtn", "CONTINUE")]
    [InlineData("PrivacyPolicy", "PRIVACY POLICY")]
    [InlineData("HowToPlayButton", "HOW TO PLAY")]
    [InlineData("TipBtn", "HINT")]
    [InlineData("CloseBtn", "GREAT!")]
    [InlineData("AlertCloseBtn", "OK")]
    [InlineData("LevelLabel", "TOUCH & DRAG")]
    [InlineData("LevelLabel", "Level 120")]
    public void ACaptionFitsItsFrameLessPaddingOnBothSides(string frameName, string caption)
    {
        using var h = SceneHarness.Returning();
        h.scene.FontMetrics = PackagedFonts.Metrics;
        h.RunFrames(2);
        // LevelLabel is found by frame alone because its text is replaced below; other labels must
        // already show the caption.
        var label = h.scene.FindAll<Text>().Single(t => HasFrame(t, frameName) && (t.text == caption || frameName == "LevelLabel"));
        label.text = caption;
        var frame = FrameOf(label, frameName).rect;
        var labelRect = label.rectTransform;

        float padding = frame.height * UiWidgets.CaptionPaddingShare;
        float area = labelRect.rect.width - 2f * label.padding.X;
        // Space on the tighter side: a 300 wide frame, a 260 label shifted by 10 and padding of 5
        // give 20 - 10 + 5 = 15.
        float inset = (frame.width - labelRect.rect.width) * 0.5f - MathF.Abs(labelRect.anchoredPosition.X) + label.padding.X;
        Assert.True(label.preferredWidth <= area + 0.5f, $"'{caption}' is {label.preferredWidth:0} wide in a space of {area:0}");
        // Half the unused area is added: with area 250 and text 200, 15 + 25 = 40 stays clear.
        Assert.True(inset + (area - label.preferredWidth) * 0.5f >= padding - 0.5f,
            $"'{caption}' comes within {inset + (area - label.preferredWidth) * 0.5f:0} of its frame's side, less than {padding:0}");
    }

    private static bool HasFrame(Text label, string frameName) =>
        label.gameObject.name == frameName || label.transform.parent?.gameObject.name == frameName;

    private static RectTransform FrameOf(Text label, string frameName) =>
        label.gameObject.name == frameName ? label.rectTransform : RectTransform.Of(label.transform.parent!.gameObject);
}
