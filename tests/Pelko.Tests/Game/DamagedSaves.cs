/*
 * Builds a save that is broken in known ways, with a description that lists each damage. Make
 * takes a mid-game save from MidGame, keys its entries by name and passes that one dictionary to
 * Damage one to three times, so a later damage sees, and may overwrite, what an earlier one left.
 * Damage draws one of thirteen kinds, and its local helpers read and write the entries, with
 * arrays held as JSON strings. Because damages can pile up, each case has to cope with arrays that
 * an earlier one shortened or emptied.
 */
using System.Text.Json;
using static Pelko.Tests.Game.MonkeySaves;

namespace Pelko.Tests.Game;

/// <summary>
/// Mid-game saves with damaged values, as an older version, a hand edit or a half-understood import leaves
/// them: stars, counters and arrays out of range or of the wrong length, items selected but not owned, a missing
/// tutorial flag, figures near the top of their range, a wrong total, a level outside the table.
/// </summary>
internal static class DamagedSaves
{
    /// <summary>A mid-game save with one to three damaged values.</summary>
    public static MonkeySave Make(Random random, int levelCount)
    {
        var start = MidGame(random, levelCount, "damaged");
        // Keyed by name so that a damage replaces an entry instead of adding a second one with the
        // same key.
        var entries = start.entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
        var damage = new List<string>();
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++)
        {
            damage.Add(Damage(random, entries, levelCount));
        }
        var save = new MonkeySave(start.description + "; " + string.Join("; ", damage), entries.Values.ToArray());
        return save;
    }

    private static string Damage(Random random, Dictionary<string, PreferenceEntry> entries, int levelCount)
    {
        void Int(string key, int value) => entries[key] = new PreferenceEntry(key, PreferenceType.Int, value);
        void Ints(string key, int[] value) => entries[key] = new PreferenceEntry(key, PreferenceType.String, Json(value));
        // Parses a fresh array each time, so a change reaches the save only when it is written
        // back with Ints. The key must be present.
        int[] Stored(string key) => JsonSerializer.Deserialize<int[]>((string)entries[key].Value)!;
        // From int.MaxValue down to top - 1 below it: Near(200) lies between 2147483448 and
        // 2147483647, so adding 200 to any of them overflows an int.
        int Near(int top) => int.MaxValue - random.Next(0, top);
        // An item the save does not own: one of the shop's, or just past its end.
        int NotOwned(string ownedKey)
        {
            var owned = Stored(ownedKey);
            return Enumerable.Range(0, ItemCount + 3).Where(i => !owned.Contains(i)).ToArray() is { Length: > 0 } free
                ? free[random.Next(free.Length)]
                : ItemCount + 1;
        }

        switch (random.Next(13))
        {
            case 0:
            {
                var stars = Stored("StarsForLevels");
                if (stars.Length == 0)
                {
                    // An earlier damage of this save emptied the array: there is no level's stars to damage.
                    return Damage(random, entries, levelCount);
                }
                // Stays within the first 40 levels and gives 4 to 99 stars or -1 to -4. The stored
                // total is left as it was.
                int i = random.Next(Math.Min(stars.Length, 40));
                stars[i] = random.Next(2) == 0 ? random.Next(4, 100) : -random.Next(1, 5);
                Ints("StarsForLevels", stars);
                return $"stars of level {i + 1} = {stars[i]}";
            }
            case 1:
            {
                int coins = -random.Next(1, 10_000);
                Int("Coins", coins);
                return $"coins = {coins}";
            }
            case 2:
            {
                var stars = Stored("StarsForLevels");
                // Either 0 to levelCount - 1 or 1 to 19 too many, so never the right length.
                // Resize cuts the end off or pads with zeros.
                int length = random.Next(2) == 0 ? random.Next(0, levelCount) : levelCount + random.Next(1, 20);
                Array.Resize(ref stars, length);
                Ints("StarsForLevels", stars);
                return $"StarsForLevels holds {length} levels";
            }
            case 3:
            {
                var sets = Stored("UnlockedSets");
                // The lower bound of 1 keeps this step from emptying the array; if this kind is
                // drawn again, Next(1, 0) would throw.
                int length = random.Next(2) == 0 ? random.Next(1, sets.Length) : sets.Length + random.Next(1, 5);
                Array.Resize(ref sets, length);
                Ints("UnlockedSets", sets);
                return $"UnlockedSets holds {length} sets";
            }
            case 4:
            {
                var attempts = Stored("AttemptsForLevels");
                // Always shorter than the level table, and possibly empty, which the attempts
                // damage further down has to allow for.
                int length = random.Next(0, levelCount);
                Array.Resize(ref attempts, length);
                Ints("AttemptsForLevels", attempts);
                return $"AttemptsForLevels holds {length} levels";
            }
            case 5:
            {
                int finger = NotOwned("PurchasedFingers");
                Int("SelectedFinger", finger);
                return $"selected finger {finger} is not owned";
            }
            case 6:
            {
                int character = NotOwned("PurchasedCharacters");
                Int("SelectedCharacter", character);
                return $"selected character {character} is not owned";
            }
            case 7:
            {
                entries.Remove("DidShowTutorial");
                int level = random.Next(2, Math.Min(levelCount, 12) + 1);
                Int("Level", level);
                // The level must be open for the save to be sound apart from the missing key.
                var sets = Stored("UnlockedSets");
                // An earlier damage may have cut the array short of the level's set.
                if (sets.Length <= (level - 1) / LevelsPerSet)
                {
                    Array.Resize(ref sets, (level - 1) / LevelsPerSet + 1);
                }
                for (int s = 0; s <= (level - 1) / LevelsPerSet; s++)
                {
                    sets[s] = Math.Max(sets[s], 1);
                }
                var stars = Stored("StarsForLevels");
                // The number of stars that opens the set holding this level; sets was lengthened
                // above so that this index exists.
                int needed = UnlockLimits(sets.Length)[(level - 1) / LevelsPerSet];
                // Raises levels to three stars from the first one on until the sum is enough. With
                // 10 needed and stars 1, 2, 0, 0 the sum goes 3, 5, 6, 9, 12 and the loop stops
                // after four levels. It also stops at the end of a short array.
                for (int i = 0; stars.Sum() < needed && i < stars.Length; i++)
                {
                    stars[i] = 3;
                }
                Ints("StarsForLevels", stars);
                // The total and the open sets are both derived again from the final stars, so that
                // these figures agree with each other.
                Int("TotalCollectedStars", stars.Sum());
                Ints("UnlockedSets", UnlockedSetsFor(stars.Sum(), levelCount));
                return $"no DidShowTutorial on level {level}";
            }
            case 8:
            {
                int coins = Near(200);
                Int("Coins", coins);
                return $"coins = {coins}";
            }
            case 9:
            {
                int spend = Near(600);
                Int("Spend", spend);
                return $"spend = {spend}";
            }
            case 10:
            {
                var attempts = Stored("AttemptsForLevels");
                // Uses the saved level only when the array has a place for it, since an earlier
                // damage may have moved the level out of the table or shortened the array.
                // Otherwise it takes level 1, and the check below skips the write when the array
                // is empty.
                int level = entries.TryGetValue("Level", out var l) && l.Value is int n && n >= 1 && n <= attempts.Length ? n : 1;
                if (attempts.Length >= level)
                {
                    attempts[level - 1] = Near(3);
                }
                Ints("AttemptsForLevels", attempts);
                Int("UniqueLevelStart", Near(2));
                Int("UniqueLevelComplete", Near(2));
                return $"attempts of level {level} and the unique counters near the top";
            }
            case 11:
            {
                int total = entries["TotalCollectedStars"].Value is int t ? t : 0;
                int wrong = random.Next(2) == 0 ? total + random.Next(1, 40) : Math.Max(0, total - random.Next(1, 10));
                // Lowering a total of 0 is clamped back to 0, which would be no damage, so it
                // becomes 1 instead.
                if (wrong == total)
                {
                    wrong++;
                }
                Int("TotalCollectedStars", wrong);
                return $"total stars {wrong}, not the sum {total}";
            }
            default:
            {
                // Levels count from 1, so 0 lies just below the table and levelCount + 1 to
                // levelCount + 99 lie above it.
                int level = random.Next(2) == 0 ? 0 : levelCount + random.Next(1, 100);
                Int("Level", level);
                return $"level = {level}";
            }
        }
    }
}
