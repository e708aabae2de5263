/*
 * Checks how PlayArea.Fit places a 9:16 rectangle in a window, and how FromWindow turns window
 * pixels into play area pixels. Fixed examples pin the rounding, and a sweep over many window
 * sizes checks the general rules.
 */
using System.Numerics;
using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

public sealed class PlayAreaTests
{
    /// <summary>
    /// For 1280 x 720 the width is 720 * 9 / 16 = 405, and the left bar is 437.5, cut to 437. For
    /// 600 x 1400 the height 1066.67 is rounded up to 1067.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(600, 1400, 0, 166, 600, 1067)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    public void TheLargestCentredPortraitRectangleIsChosen(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new PlayArea(x, y, width, height), PlayArea.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void EveryWindowSizeGetsANineBySixteenAreaThatFitsAndTouchesTwoSides()
    {
        for (int w = 1; w <= 2000; w += 37)
        {
            for (int h = 1; h <= 2000; h += 41)
            {
                var area = PlayArea.Fit(w, h);
                Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= w && area.Y + area.Height <= h, $"{area} leaves {w} x {h}");
                Assert.True(area.Width == w || area.Height == h, $"{area} is not the largest in {w} x {h}");
                // One pixel of width changes this difference by 16, so rounding stays within the
                // limit: 562 x 1000 gives 8992 - 9000 = -8.
                Assert.True(Math.Abs(area.Width * 16.0 - area.Height * 9.0) <= 16.0, $"{area} is not 9:16");
                // An odd number of spare pixels cannot be split evenly: 437 * 2 + 405 is 1279, one
                // short of 1280.
                Assert.True(Math.Abs(area.X * 2 + area.Width - w) <= 1 && Math.Abs(area.Y * 2 + area.Height - h) <= 1, $"{area} is off centre in {w} x {h}");
            }
        }
    }

    [Fact]
    public void AWindowWithoutPixelsHasAnEmptyPlayArea()
    {
        Assert.True(PlayArea.Fit(0, 720).IsEmpty);
        Assert.True(PlayArea.Fit(1280, 0).IsEmpty);
    }

    [Theory]
    [InlineData(437, 720, 0, 0)]
    [InlineData(842, 0, 405, 720)]
    [InlineData(639.5f, 360, 202.5f, 360)]
    public void WindowPixelsBecomePlayAreaPixelsFromTheBottomLeft(float windowX, float windowY, float x, float y)
    {
        // Window y runs down and play area y runs up, so y = 360 maps to 720 - 360 = 360 and x =
        // 639.5 to 202.5.
        var area = new PlayArea(437, 0, 405, 720);

        Assert.Equal(new Vector2(x, y), area.FromWindow(new Vector2(windowX, windowY)));
    }
}
