/*
 * Loads a save whose counters sit just below or at int.MaxValue, makes one addition that would
 * pass it, and checks that the counter holds at the top. The stored text is then compared with the
 * controller's fields, and the same store is loaded a second time to see that the result is
 * accepted as valid. The test replaces the game field for that second load, so Dispose releases
 * the fixture held last.
 */
using System.Globalization;

namespace Pelko.Tests.Game;

/// <summary>
/// Saved counters near the top of the int range: an addition stops there instead of wrapping to a negative value,
/// which would ruin the balance or the counts and which the next load would read as damage.
/// </summary>
public sealed class SavedCountTests : IDisposable
{
    private const int Top = int.MaxValue;
    private GameFixture game = new(levelCount: 12);

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Additions => new() { "a result pays coins", "offline earning", "a purchase adds to the spent total", "a level start" };

    [Theory]
    [MemberData(nameof(Additions))]
    public void AnAdditionToACounterAtTheTopOfItsRangeStaysThereAndLoadsAgainWithoutARepair(string addition)
    {
        game.WithSaved(("Coins", Top - 10), ("Spend", Top - 100), ("AttemptsForLevels", GameFixture.IntArray(12, Top)));
        var controller = game.Create();

        switch (addition)
        {
            case "a result pays coins":
                controller.LevelCompleteHandler(3, GameOverType.Success);
                Assert.Equal((Top, 3), (controller.coins, controller.totalCollectedStars));
                break;
            case "offline earning":
                // Top - 10 + 50 would pass the limit by 40.
                controller.offlineEarning = 50;
                controller.SaveOfflineEarning();
                Assert.Equal(Top, controller.coins);
                break;
            case "a purchase adds to the spent total":
                // The finger costs 500: coins fall from Top - 10 to Top - 510, while Top - 100 +
                // 500 would overflow the spent total.
                Assert.True(controller.PurchaseFinger(12));
                Assert.Equal((Top - 510, Top), (controller.coins, controller.spend));
                break;
            case "a level start":
                controller.DidStartLevel();
                Assert.Equal(Top, controller.attemptsForLevels[0]);
                Assert.StartsWith($"[{Top.ToString(CultureInfo.InvariantCulture)},", game.Saved("AttemptsForLevels"));
                break;
        }
        Assert.Equal(controller.coins.ToString(CultureInfo.InvariantCulture), game.Saved("Coins"));
        Assert.Equal(controller.spend.ToString(CultureInfo.InvariantCulture), game.Saved("Spend"));

        // A wrapped, negative counter would be repaired here with a warning, so only Information
        // entries may appear.
        game = game.Restart(levelCount: 12);
        game.Create();
        Assert.DoesNotContain(game.log.Entries, e => e.Level != LogLevel.Information);
    }
}
