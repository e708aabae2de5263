/*
 * Draws the save a monkey game starts from out of a seeded Random. Pick chooses the kind, and the
 * builder keeps the entries in the order of the calls. MonkeyRuns goes on drawing from the same
 * Random for the play, so adding, removing or reordering a draw here changes the games that
 * existing seeds give. The set rule and the array text are shared: MonkeySaveInvariants checks the
 * store against UnlockLimits, and MonkeySaveBuilder writes its arrays through Json.
 */
using System.Globalization;

namespace Pelko.Tests.Game;

/// <summary>
/// Seeded saves of four kinds: a first launch (nothing stored, the demonstration runs), a player in mid-game,
/// a rich player who bought everything, and a mid-game save with damaged values, as an older version, a hand
/// edit or a half-understood import leaves them (those made by <see cref="DamagedSaves"/>).
/// </summary>
internal static class MonkeySaves
{
    public const int LevelsPerSet = 6;
    /// <summary>
    /// Fingers and characters are both numbered 0 to 23.
    /// </summary>
    public const int ItemCount = 24;

    public static MonkeySave Pick(Random random, int levelCount)
    {
        // The arms are tried in order, so rolls 0 to 19 give a fresh save, 20 to 54 mid-game, 55
        // to 69 rich and 70 to 99 damaged.
        int roll = random.Next(100);
        return roll switch
        {
            < 20 => Fresh(),
            < 55 => MidGame(random, levelCount, "mid-game"),
            < 70 => Rich(random, levelCount),
            _ => DamagedSaves.Make(random, levelCount),
        };
    }

    private static MonkeySave Fresh() => new("fresh: first launch", []);

    /// <summary>
    /// Expects at least one full set of levels, since the level is drawn from the open sets and set
    /// 0 counts as open.
    /// </summary>
    public static MonkeySave MidGame(Random random, int levelCount, string kind)
    {
        var save = new MonkeySaveBuilder();
        // The upper bound of Next is exclusive, hence the + 1: 1 to 40 levels, or fewer in a
        // shorter table.
        int played = random.Next(1, Math.Min(levelCount, 40) + 1);
        var stars = new int[levelCount];
        for (int i = 0; i < played; i++)
        {
            stars[i] = random.Next(4);
        }
        int total = stars.Sum();
        var sets = UnlockedSetsFor(total, levelCount);
        // Level numbers start at 1, so this is the last level of the last open set: with sets 0
        // and 1 open it is 12.
        int lastOpenLevel = (LastOpen(sets) + 1) * LevelsPerSet;
        // Half the saves stand just after the levels played, held back to the open sets: 10 played
        // with only set 0 open gives level 6. The others stand on any open level.
        int level = random.Next(2) == 0 ? Math.Min(played + 1, lastOpenLevel) : random.Next(1, lastOpenLevel + 1);
        var fingers = Owned(random, random.Next(4));
        var characters = Owned(random, random.Next(4));
        var tips = Enumerable.Range(1, played).Where(_ => random.Next(6) == 0).ToArray();
        // The selected items are picked from the owned lists, which are never empty because item 0
        // is in each.
        save.Int("DidShowTutorial", 1)
            .Int("Level", level)
            .Int("TotalCollectedStars", total)
            .Int("Coins", random.Next(2) == 0 ? random.Next(0, 120) : random.Next(100, 2500))
            .Int("Spend", random.Next(0, 3000))
            .Ints("StarsForLevels", stars)
            .Ints("AttemptsForLevels", stars.Select((s, i) => i < played ? random.Next(1, 12) : 0).ToArray())
            .Ints("UnlockedSets", sets)
            .Ints("UnlockLimits", UnlockLimits(levelCount / LevelsPerSet))
            .Ints("PurchasedTips", tips)
            .Int("UniqueLevelStart", played + 1)
            .Int("UniqueLevelComplete", played)
            .Ints("PurchasedFingers", fingers)
            .Ints("PurchasedCharacters", characters)
            .Int("SelectedFinger", fingers[random.Next(fingers.Length)])
            .Int("SelectedCharacter", characters[random.Next(characters.Length)]);
        return save.Build($"{kind}: level {level}, {total} stars over {played} levels");
    }

    private static MonkeySave Rich(Random random, int levelCount)
    {
        var save = new MonkeySaveBuilder();
        // About three levels in four have 3 stars, the others 1 or 2.
        var stars = Enumerable.Range(0, levelCount).Select(_ => random.Next(4) == 0 ? random.Next(1, 3) : 3).ToArray();
        int total = stars.Sum();
        var everything = Enumerable.Range(0, ItemCount).ToArray();
        int coins = random.Next(20_000, 2_000_000);
        save.Int("DidShowTutorial", 1)
            .Int("Level", random.Next(1, levelCount + 1))
            .Int("TotalCollectedStars", total)
            .Int("Coins", coins)
            .Int("Spend", random.Next(20_000, 200_000))
            .Ints("StarsForLevels", stars)
            .Ints("AttemptsForLevels", stars.Select(_ => random.Next(1, 40)).ToArray())
            .Ints("UnlockedSets", UnlockedSetsFor(total, levelCount))
            .Ints("UnlockLimits", UnlockLimits(levelCount / LevelsPerSet))
            .Ints("PurchasedTips", Enumerable.Range(1, levelCount).Where(_ => random.Next(2) == 0).ToArray())
            .Int("UniqueLevelStart", levelCount + 1)
            .Int("UniqueLevelComplete", levelCount)
            .Ints("PurchasedFingers", everything)
            .Ints("PurchasedCharacters", everything)
            .Int("SelectedFinger", random.Next(ItemCount))
            .Int("SelectedCharacter", random.Next(ItemCount));
        return save.Build($"rich: {coins} coins, {total} stars, everything bought");
    }

    /// <summary>Set 0 open; set s open once the stars reach 15 s - 10.</summary>
    public static int[] UnlockedSetsFor(int stars, int levelCount)
    {
        // With 25 stars and limits 0, 5, 20, 35 the result is 1, 1, 1, 0. The division drops
        // levels that do not fill a set.
        var limits = UnlockLimits(levelCount / LevelsPerSet);
        return limits.Select(limit => stars >= limit ? 1 : 0).ToArray();
    }

    /// <summary>
    /// Gives 0, 5, 20, 35 for four sets; set 0 is a case apart because the formula would make it
    /// -10.
    /// </summary>
    public static int[] UnlockLimits(int setCount) =>
        Enumerable.Range(0, setCount).Select(i => i == 0 ? 0 : 15 * i - 10).ToArray();

    /// <summary>
    /// Stops at the first locked set, so [1,1,0,1] gives 1. Set 0 is not looked at, and an empty
    /// array gives 0.
    /// </summary>
    private static int LastOpen(int[] sets)
    {
        int last = 0;
        while (last + 1 < sets.Length && sets[last + 1] > 0)
        {
            last++;
        }
        return last;
    }

    /// <summary>Item 0 and <paramref name="extra"/> others.</summary>
    private static int[] Owned(Random random, int extra) =>
        new[] { 0 }.Concat(Enumerable.Range(0, extra).Select(_ => random.Next(1, ItemCount))).Distinct().ToArray();

    /// <summary>
    /// Writes no spaces, as in [1,0,3], and an empty array becomes [].
    /// </summary>
    public static string Json(int[] values) => "[" + string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";
}
