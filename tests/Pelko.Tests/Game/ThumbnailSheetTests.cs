/*
 * Checks level thumbnails from the sheet files up to the level menu. One test writes small
 * synthetic sheets with WriteSheet, giving each level its own colour, and reads the pixels back
 * through a controller. Another compares the label and fingerprint of each packaged frame with the
 * packaged level and theme tables, so outdated pictures fail. The last opens the menu with more
 * levels than there are thumbnails and expects a placeholder at the end. Sheets and levels are
 * numbered from 1, while frames and table records are indexed from 0.
 */
using System.Text.Json;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The packaged level thumbnails: sheets of 88 on disk load as one list in level order, the sheets that ship
/// match the level table that ships, and the level menu shows them.
/// </summary>
public sealed class ThumbnailSheetTests : IDisposable
{
    /// <summary>
    /// Ends the failure messages about missing or outdated sheets, so whoever changed a level
    /// learns how to repair them.
    /// </summary>
    private const string Regenerate =
        "Regenerate the sheets from the levels with tools/make-thumbnails.sh (it captures every level and packs the pictures).";
    /// <summary>
    /// Width and height differ, so a loader that swaps them fails the size check.
    /// </summary>
    private const int FrameWidth = 5;
    private const int FrameHeight = 3;
    private const int Columns = 11;

    private readonly GameFixture game = new(levelCount: 89);

    public void Dispose() => game.Dispose();

    [Fact]
    public void SheetsOnDiskGiveThumbnailNToLevelNAcrossTheSheetBoundary()
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder.File("LevelData.json"), GameFixture.LevelTable(89));
        File.WriteAllText(folder.File("Themes.json"), GameFixture.ThemeTable(4));
        File.WriteAllText(folder.File("Settings.json"), "{}");
        // Writing a file does not create its folder, so this must come before WriteSheet.
        Directory.CreateDirectory(folder.File("LevelThumbs"));
        // 88 levels fill the first sheet exactly, and level 89 starts the second, where a wrong
        // offset between sheets would show.
        WriteSheet(folder, 1, Enumerable.Range(1, 88));
        WriteSheet(folder, 2, [89]);
        using var own = new GameFixture(ownResources: new FolderResources(folder.Path));
        var controller = own.Create();

        Assert.Equal(89, controller.levelThumbSprites.Count);
        // These are the edges of the layout: 1 is the first frame, 12 starts the second row (index
        // 11 gives column 0, row 1), 87 and 88 end the full sheet, and 89 stands alone on the
        // next.
        foreach (int level in new[] { 1, 12, 87, 88, 89 })
        {
            var thumb = controller.GetLevelThumb(level);
            var region = thumb.imageRect;
            Assert.Equal((FrameWidth, FrameHeight), ((int)region.width, (int)region.height));
            // Every pixel of the frame, so a frame cut one pixel off also fails.
            for (int y = 0; y < FrameHeight; y++)
            {
                for (int x = 0; x < FrameWidth; x++)
                {
                    // Frame positions count from the top and pixel rows from the bottom. Level 88
                    // has its top at 21 in an atlas 24 high, so y = 0 reads row 24 - 1 - 21 = 2.
                    var pixel = thumb.image!.GetPixel((int)region.x + x, thumb.image.Height - 1 - ((int)region.y + y));
                    Assert.True(LevelColour(level) == pixel, $"pixel ({x}, {y}) of level {level}'s thumbnail is {pixel}");
                }
            }
        }
    }

    [Fact]
    public void ThePackagedSheetsHoldOneUpToDateThumbnailPerLevelOfThePackagedTable()
    {
        var packaged = new FolderResources();
        using var own = new GameFixture(ownResources: packaged);
        var controller = own.Create();

        int levelCount = controller.levels.Count;
        // Comes before the frame comparison so that a wrong number of thumbnails is reported as
        // such.
        Assert.True(controller.levelThumbSprites.Count == levelCount,
            $"The packaged thumbnail sheets hold {controller.levelThumbSprites.Count} thumbnails for the {levelCount} levels of the table. {Regenerate}");
        using var levels = JsonDocument.Parse(packaged.LoadText("LevelData")!);
        using var themes = JsonDocument.Parse(packaged.LoadText("Themes")!);
        var records = levels.RootElement.EnumerateArray().ToArray();
        var themeRecords = themes.RootElement.EnumerateArray().ToArray();
        var stale = new List<int>();
        // Runs on across the sheets and is not reset for each one, because the frames of all
        // sheets form one list in level order.
        int expected = 1;
        for (int n = 1; n <= LevelContent.LevelThumbSheetCount(levelCount); n++)
        {
            string frameList = Path.Combine(packaged.Folder, LevelContent.LevelThumbSheetPath(n) + ".json");
            using var frames = JsonDocument.Parse(File.ReadAllText(frameList));
            foreach (var frame in frames.RootElement.GetProperty("frames").EnumerateArray())
            {
                int level = expected++;
                // A frame without a label or fingerprint counts as stale. The fingerprint covers
                // the level's record and its theme, and themes repeat: with 4 themes, level 5 uses
                // record (5 - 1) % 4 = 0.
                bool isCurrent = frame.TryGetProperty("level", out var labelled) && labelled.GetInt32() == level
                    && frame.TryGetProperty("fingerprint", out var fingerprint)
                    && fingerprint.GetString() == Pelko.ThumbPack.LevelFingerprint.Of(records[level - 1], themeRecords[(level - 1) % themeRecords.Length]);
                if (!isCurrent)
                {
                    stale.Add(level);
                }
            }
        }
        // Stale levels are collected first and reported together, with at most twelve numbers
        // spelled out.
        Assert.True(stale.Count == 0,
            $"{stale.Count} packaged thumbnail(s) were made from other levels or themes than the packaged tables hold "
            + $"(level numbers {string.Join(", ", stale.Take(12))}{(stale.Count > 12 ? ", ..." : "")}). {Regenerate}");
    }

    [Fact]
    public void TheLevelMenuShowsAnOpenLevelsPackagedThumbnailAndAPlaceholderPastTheSheets()
    {
        int packagedCount = PackagedThumbnailCount();
        Assert.True(packagedCount > 0, $"No packaged thumbnail sheet. {Regenerate}");
        // One more set of levels than the sheets cover: the last one has no packaged thumbnail.
        int levelCount = (packagedCount / 6 + 1) * 6;
        int sets = levelCount / 6;
        using var h = SceneHarness.Returning(levelData: GameFixture.LevelTable(levelCount), seed: prefs =>
        {
            // All sets are unlocked, because a locked last set would not test the placeholder of
            // an open level.
            prefs.SetString("UnlockedSets", GameFixture.IntArray(sets, Enumerable.Repeat(1, sets).ToArray()));
            prefs.SetString("UnlockLimits", GameFixture.IntArray(sets));
        });
        h.RunFrames(2);
        h.ui.ShowLevelsMenu(false);
        h.RunFrames(2);

        var selector = h.ui.levelSelector;
        var first = selector.PageOfSet(0)!.levels[0];
        Assert.Same(h.controller.GetLevelThumb(1), first.thumb.sprite);
        Assert.False(first.placeholderLabel!.gameObject.activeSelf);
        selector.ScrollToSet(selector.maxSetIndex);
        // Gives the scroll time to reach the last set before its page is read.
        h.RunFrames(30);
        var past = selector.PageOfSet(selector.maxSetIndex)!.levels[^1];
        // The longer level table must not add thumbnails; otherwise the last level would not be
        // past the sheets.
        Assert.Equal(packagedCount, h.controller.levelThumbSprites.Count);
        Assert.Same(past.placeholderSprite, past.thumb.sprite);
        Assert.True(past.placeholderLabel!.gameObject.activeSelf);
        Assert.Equal("Lv. " + levelCount, past.placeholderLabel.text);
    }

    private static int PackagedThumbnailCount()
    {
        var packaged = new FolderResources();
        int count = 0;
        // Counts upwards from sheet 1 and stops at the first one that is missing or empty, so a
        // gap in the numbering ends the count.
        for (int n = 1; packaged.LoadSheet(LevelContent.LevelThumbSheetPath(n)) is { Count: > 0 } sheet; n++)
        {
            count += sheet.Count;
        }
        return count;
    }

    /// <summary>
    /// Red and green both follow the level, so neighbours differ: level 12 is (12, 243, 90), level
    /// 13 is (13, 242, 90). The byte casts keep colours distinct up to level 255.
    /// </summary>
    private static Color LevelColour(int level) => Color.FromBytes((byte)level, (byte)(255 - level), 90);

    /// <summary>A sheet in the packaged form: rows of eleven frames from the atlas's top-left, each frame filled with its level's colour.</summary>
    private static void WriteSheet(ScratchFolder folder, int sheet, IEnumerable<int> levels)
    {
        int[] numbers = levels.ToArray();
        // Rounds up, so a partly filled row still gets its height: 88 frames need 8 rows, a single
        // frame 1.
        int rows = (numbers.Length + Columns - 1) / Columns;
        // A sheet with fewer than eleven frames is only as wide as they need; the one for level 89
        // measures 5 by 3.
        var atlas = new Image(Math.Min(Columns, numbers.Length) * FrameWidth, rows * FrameHeight);
        var frames = new List<string>();
        for (int i = 0; i < numbers.Length; i++)
        {
            int left = i % Columns * FrameWidth;
            int top = i / Columns * FrameHeight;
            for (int y = 0; y < FrameHeight; y++)
            {
                for (int x = 0; x < FrameWidth; x++)
                {
                    // Image rows count from the bottom; frame positions from the top.
                    atlas.SetPixel(left + x, atlas.Height - 1 - (top + y), LevelColour(numbers[i]));
                }
            }
            // The doubled dollar sign makes single braces literal JSON and double braces the
            // inserted values.
            frames.Add($$"""{"x":{{left}},"y":{{top}},"w":{{FrameWidth}},"h":{{FrameHeight}}}""");
        }
        // The picture and its frame list share this path and differ just in the extension.
        string path = folder.File(LevelContent.LevelThumbSheetPath(sheet));
        File.WriteAllBytes(path + ".png", PngCodec.EncodeRgb(atlas));
        File.WriteAllText(path + ".json", $$"""{"frames":[{{string.Join(",", frames)}}]}""");
    }
}
