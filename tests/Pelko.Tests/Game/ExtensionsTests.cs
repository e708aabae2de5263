/*
 * Checks the small extension methods for level names, level indexes, lists and rectangle sizes,
 * with the edge cases that callers could trip over: negative or four-digit numbers, duplicate list
 * entries and sizes that are not positive.
 */
namespace Pelko.Tests.Game;

public sealed class ExtensionsTests
{
    [Theory]
    [InlineData(0, "Level_000")]
    [InlineData(45, "Level_045")]
    [InlineData(999, "Level_999")]
    [InlineData(1000, "Level_1000")]
    [InlineData(-5, "Level_-005")]
    public void NameZeroPadsTheLevelIndexToThreeDigits(int index, string expected) =>
        Assert.Equal(expected, index.Name());

    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 11)]
    [InlineData(1001, 1000)]
    public void IndexOfALevelNumberNamesItsThumbnailFile(int level, int expected)
    {
        Assert.Equal(expected, level.Index());
        Assert.Equal($"Level_{expected:000}", level.Index().Name());
    }

    [Fact]
    public void RemoveLastRemovesTheFirstEqualElementAndSetSizeKeepsSidesThatAreNotPositive()
    {
        var list = new List<int> { 5, 7, 5 };
        // The value returned equals both ends of the list, but the entry at index 0 goes: 5, 7, 5
        // becomes 7, 5.
        Assert.Equal(5, list.RemoveLast());
        Assert.Equal([7, 5], list);

        using var entered = new Scene().Enter();
        var rt = RectTransform.Create("Box");
        rt.sizeDelta = new System.Numerics.Vector2(80, 30);
        // Width 0 keeps the 80 while height becomes 50, and the centred rectangle then starts at
        // -40, -25.
        rt.SetSize(0, 50);
        Assert.Equal(new Rect(-40, -25, 80, 50), rt.rect);
        rt.SetSize(-3, -3);
        Assert.Equal(new Rect(-40, -25, 80, 50), rt.rect);
    }
}
