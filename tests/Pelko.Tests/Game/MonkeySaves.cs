using System.Globalization;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// The saved state a monkey game starts from, as the store holds it: entries in the order they are written, and
/// a line saying what kind of save it is. It can be written out in the --import-prefs form for a replay.
/// </summary>
internal sealed record MonkeySave(string description, IReadOnlyList<PreferenceEntry> entries)
{
    /// <summary>Writes the entries into an emptied store.</summary>
    public void ApplyTo(MemoryPreferences store)
    {
        store.Clear();
        foreach (var entry in entries)
        {
            store.Put(entry);
        }
    }

    /// <summary>The --import-prefs lines (the --print-prefs form), one JSON object per key.</summary>
    public IEnumerable<string> ImportLines() => entries
        .OrderBy(e => e.Key, StringComparer.Ordinal)
        .Select(e => JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["key"] = e.Key,
            ["type"] = e.Type.ToString().ToLowerInvariant(),
            ["value"] = e.Value,
        }));
}

/// <summary>
/// Seeded saves of four kinds: a first launch (nothing stored, the demonstration runs), a player in mid-game,
/// a rich player who bought everything, and a mid-game save with damaged values, as an older version, a hand
/// edit or a half-understood import leaves them.
/// </summary>
internal static class MonkeySaves
{
    private const int LevelsPerSet = 6;
    private const int ItemCount = 24;

    public static MonkeySave Pick(Random random, int levelCount)
    {
        int roll = random.Next(100);
        return roll switch
        {
            < 20 => Fresh(),
            < 55 => MidGame(random, levelCount, "mid-game"),
            < 70 => Rich(random, levelCount),
            _ => Damaged(random, levelCount),
        };
    }

    private static MonkeySave Fresh() => new("fresh: first launch", []);

    private static MonkeySave MidGame(Random random, int levelCount, string kind)
    {
        var save = new Builder();
        int played = random.Next(1, Math.Min(levelCount, 40) + 1);
        var stars = new int[levelCount];
        for (int i = 0; i < played; i++)
        {
            stars[i] = random.Next(4);
        }
        int total = stars.Sum();
        var sets = UnlockedSetsFor(total, levelCount);
        int lastOpenLevel = (LastOpen(sets) + 1) * LevelsPerSet;
        int level = random.Next(2) == 0 ? Math.Min(played + 1, lastOpenLevel) : random.Next(1, lastOpenLevel + 1);
        var fingers = Owned(random, random.Next(4));
        var characters = Owned(random, random.Next(4));
        var tips = Enumerable.Range(1, played).Where(_ => random.Next(6) == 0).ToArray();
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
        var save = new Builder();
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

    /// <summary>A mid-game save with one to three damaged values.</summary>
    private static MonkeySave Damaged(Random random, int levelCount)
    {
        var start = MidGame(random, levelCount, "damaged");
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
        int[] Stored(string key) => JsonSerializer.Deserialize<int[]>((string)entries[key].Value)!;
        int Near(int top) => int.MaxValue - random.Next(0, top);

        switch (random.Next(13))
        {
            case 0:
            {
                var stars = Stored("StarsForLevels");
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
                int length = random.Next(2) == 0 ? random.Next(0, levelCount) : levelCount + random.Next(1, 20);
                Array.Resize(ref stars, length);
                Ints("StarsForLevels", stars);
                return $"StarsForLevels holds {length} levels";
            }
            case 3:
            {
                var sets = Stored("UnlockedSets");
                int length = random.Next(2) == 0 ? random.Next(1, sets.Length) : sets.Length + random.Next(1, 5);
                Array.Resize(ref sets, length);
                Ints("UnlockedSets", sets);
                return $"UnlockedSets holds {length} sets";
            }
            case 4:
            {
                var attempts = Stored("AttemptsForLevels");
                int length = random.Next(0, levelCount);
                Array.Resize(ref attempts, length);
                Ints("AttemptsForLevels", attempts);
                return $"AttemptsForLevels holds {length} levels";
            }
            case 5:
            {
                var owned = Stored("PurchasedFingers");
                int finger = Enumerable.Range(0, ItemCount + 3).Where(i => !owned.Contains(i)).ToArray() is { Length: > 0 } free
                    ? free[random.Next(free.Length)]
                    : ItemCount + 1;
                Int("SelectedFinger", finger);
                return $"selected finger {finger} is not owned";
            }
            case 6:
            {
                var owned = Stored("PurchasedCharacters");
                int character = Enumerable.Range(0, ItemCount + 3).Where(i => !owned.Contains(i)).ToArray() is { Length: > 0 } free
                    ? free[random.Next(free.Length)]
                    : ItemCount + 1;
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
                for (int s = 0; s <= (level - 1) / LevelsPerSet; s++)
                {
                    sets[s] = Math.Max(sets[s], 1);
                }
                var stars = Stored("StarsForLevels");
                int needed = UnlockLimits(sets.Length)[(level - 1) / LevelsPerSet];
                for (int i = 0; stars.Sum() < needed && i < stars.Length; i++)
                {
                    stars[i] = 3;
                }
                Ints("StarsForLevels", stars);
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
                if (wrong == total)
                {
                    wrong++;
                }
                Int("TotalCollectedStars", wrong);
                return $"total stars {wrong}, not the sum {total}";
            }
            default:
            {
                int level = random.Next(2) == 0 ? 0 : levelCount + random.Next(1, 100);
                Int("Level", level);
                return $"level = {level}";
            }
        }
    }

    /// <summary>Set 0 open; set s open once the stars reach 15 s - 10.</summary>
    public static int[] UnlockedSetsFor(int stars, int levelCount)
    {
        var limits = UnlockLimits(levelCount / LevelsPerSet);
        return limits.Select(limit => stars >= limit ? 1 : 0).ToArray();
    }

    public static int[] UnlockLimits(int setCount) =>
        Enumerable.Range(0, setCount).Select(i => i == 0 ? 0 : 15 * i - 10).ToArray();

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

    private static string Json(int[] values) => "[" + string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]";

    private sealed class Builder
    {
        private readonly List<PreferenceEntry> entries = [];

        public Builder Int(string key, int value)
        {
            entries.Add(new PreferenceEntry(key, PreferenceType.Int, value));
            return this;
        }

        public Builder Ints(string key, int[] values)
        {
            entries.Add(new PreferenceEntry(key, PreferenceType.String, Json(values)));
            return this;
        }

        public MonkeySave Build(string description) => new(description, entries.ToArray());
    }
}
