namespace Pelko;

/// <summary>
/// The creation-time load. A missing key gets its first-run value, written at once. Damaged saves are repaired
/// the same way: text that is not a JSON int array falls back to the key's first-run value, arrays sized for an
/// older level table are fitted to the current one, a value of another type reads as the first-run value and an
/// out-of-range one as the nearest valid value; values that must agree with others are made to (GameController.Repair.cs).
/// Each repaired key is logged as one warning naming it and saved, so it happens once. The whole load is one batch
/// of the store: the first-run values and repairs land together.
/// </summary>
public sealed partial class GameController
{
    private const int FirstRunCoins = 200;
    private const int MaxStarsPerLevel = 3;

    private int setCount => levels.Count / levelPerSet;

    protected override void Awake()
    {
        if (!ClaimSingle<GameController>())
        {
            return;
        }
        using var batch = App.Prefs.BeginBatch();
        repairedKeys.Clear();
        Config.Init();
        LoadLevels();
        var saved = App.Prefs.All().ToDictionary(e => e.Key, StringComparer.Ordinal);
        LoadScalars(saved);
        BuildTheme();
        starsForLevels = LoadPerLevelArray("StarsForLevels");
        KeepWithin("StarsForLevels", starsForLevels, 0, MaxStarsPerLevel);
        MatchStarTotal();
        attemptsForLevels = LoadPerLevelArray("AttemptsForLevels");
        KeepWithin("AttemptsForLevels", attemptsForLevels, 0, int.MaxValue);
        LoadSets();
        purchasedTips = LoadList("PurchasedTips", []);
        KeepOwnedList("PurchasedTips", purchasedTips, 1, int.MaxValue, alwaysOwned: null);
        UpdateUnlockedSets();
        LoadUniqueLevels(saved);
        purchasedFingers = LoadList("PurchasedFingers", [0]);
        KeepOwnedList("PurchasedFingers", purchasedFingers, 0, fingerCount - 1, alwaysOwned: 0);
        purchasedCharacters = LoadList("PurchasedCharacters", [0]);
        KeepOwnedList("PurchasedCharacters", purchasedCharacters, 0, characterCount - 1, alwaysOwned: 0);
        KeepSelectionsOwned();
    }

    /// <summary>
    /// Through the properties, whose fields start at 0: every value that is not 0 is written back unchanged,
    /// and a balance that is not 0 posts one Earnings refresh. The level and the selected finger and character are
    /// indexes into tables, so each is kept within its table.
    /// </summary>
    private void LoadScalars(Dictionary<string, PreferenceEntry> saved)
    {
        level = LoadInt(saved, "Level", 1, 1, levels.Count);
        totalCollectedStars = LoadInt(saved, "TotalCollectedStars", 0, 0, int.MaxValue);
        selectedFinger = LoadInt(saved, "SelectedFinger", 0, 0, fingerCount - 1);
        selectedCharacter = LoadInt(saved, "SelectedCharacter", 0, 0, characterCount - 1);
        coins = LoadInt(saved, "Coins", FirstRunCoins, 0, int.MaxValue);
        spend = LoadInt(saved, "Spend", 0, 0, int.MaxValue);
    }

    /// <summary>
    /// The saved int under <paramref name="key"/>: <paramref name="firstRun"/> when it is absent (saved by the caller)
    /// or of another type, the nearest of <paramref name="min"/> and <paramref name="max"/> when it lies outside them.
    /// Read from the entries rather than through GetInt, so that a value of another type gets this one warning only.
    /// </summary>
    private int LoadInt(Dictionary<string, PreferenceEntry> saved, string key, int firstRun, int min, int max)
    {
        if (!saved.TryGetValue(key, out var entry))
        {
            return firstRun;
        }
        if (entry.Value is not int stored)
        {
            WarnRepaired(key, $"Saved value \"{key}\" is stored as {entry.Type}, not as an int; it reads as {firstRun}.");
            App.Prefs.SetInt(key, firstRun);
            return firstRun;
        }
        int valid = Math.Clamp(stored, min, max);
        if (valid != stored)
        {
            string side = stored < min ? $"below {min}" : $"above {max}";
            WarnRepaired(key, $"Saved value \"{key}\" is {stored}, {side}; it reads as {valid}.");
            App.Prefs.SetInt(key, valid);
        }
        return valid;
    }

    /// <summary>One entry per level. A shorter saved array (an older, smaller table) gains zeros for the new levels.</summary>
    private int[] LoadPerLevelArray(string key)
    {
        int levelCount = levels.Count;
        if (!ReadSavedArray(key, out int[] data))
        {
            data = new int[levelCount];
            Utilities.SerializeAndSaveInt(key, data);
            return data;
        }
        // A longer array is kept: its extra entries are never indexed, and a table that grows back finds them.
        if (data.Length < levelCount)
        {
            WarnRepaired(key, $"Saved value \"{key}\" holds {data.Length} levels of {levelCount}; the new levels start at 0.");
            Array.Resize(ref data, levelCount);
            Utilities.SerializeAndSaveInt(key, data);
        }
        return data;
    }

    private void LoadSets()
    {
        if (!App.Prefs.HasKey("UnlockedSets"))
        {
            unlockedSets = FirstRunUnlockedSets(setCount);
            Utilities.SerializeAndSaveInt("UnlockedSets", unlockedSets);
            unlockLimits = FirstRunUnlockLimits(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", unlockLimits);
            return;
        }
        if (!ReadSavedArray("UnlockedSets", out unlockedSets))
        {
            unlockedSets = FirstRunUnlockedSets(setCount);
            Utilities.SerializeAndSaveInt("UnlockedSets", unlockedSets);
        }
        if (!App.Prefs.HasKey("UnlockLimits"))
        {
            WarnRepaired("UnlockLimits", "Saved value \"UnlockLimits\" is missing beside \"UnlockedSets\"; it starts again from its first-run value.");
            unlockLimits = FirstRunUnlockLimits(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", unlockLimits);
        }
        else if (!ReadSavedArray("UnlockLimits", out unlockLimits))
        {
            unlockLimits = FirstRunUnlockLimits(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", unlockLimits);
        }
        unlockedSets = FitSetArray("UnlockedSets", unlockedSets, FirstRunUnlockedSets(setCount));
        unlockLimits = FitSetArray("UnlockLimits", unlockLimits, FirstRunUnlockLimits(setCount));
        KeepSetStates();
        KeepUnlockLimits();
    }

    /// <summary>
    /// The set arrays are walked to their end (unlocking, the last unlocked set, the menu's pages), so they must
    /// match the current table exactly: missing sets take their first-run value, sets the table lost are dropped.
    /// </summary>
    private int[] FitSetArray(string key, int[] data, int[] firstRun)
    {
        if (data.Length == firstRun.Length)
        {
            return data;
        }
        WarnRepaired(key, $"Saved value \"{key}\" holds {data.Length} level sets of {firstRun.Length}; it is fitted to the level table.");
        int[] fitted = firstRun.ToArray();
        Array.Copy(data, fitted, Math.Min(data.Length, fitted.Length));
        Utilities.SerializeAndSaveInt(key, fitted);
        return fitted;
    }

    /// <summary>Set 0 open, the rest locked; every set open in thumbnail capture mode.</summary>
    private static int[] FirstRunUnlockedSets(int count)
    {
        int[] sets = new int[count];
        for (int i = 0; i < count; i++)
        {
            sets[i] = i == 0 || Utilities.isCaptureEnabled ? 1 : 0;
        }
        return sets;
    }

    /// <summary>0, 5, then 15 × i - 10: 20, 35, 50, ...</summary>
    private static int[] FirstRunUnlockLimits(int count)
    {
        int[] limits = new int[count];
        for (int i = 1; i < count; i++)
        {
            limits[i] = 15 * i - 10;
        }
        return limits;
    }

    /// <summary>Both counters come with "UniqueLevelStart": without it both start at 0 and are saved.</summary>
    private void LoadUniqueLevels(Dictionary<string, PreferenceEntry> saved)
    {
        if (saved.ContainsKey("UniqueLevelStart"))
        {
            uniqueLevelStart = LoadInt(saved, "UniqueLevelStart", 0, 0, int.MaxValue);
            uniqueLevelComplete = LoadInt(saved, "UniqueLevelComplete", 0, 0, int.MaxValue);
            return;
        }
        uniqueLevelStart = 0;
        uniqueLevelComplete = 0;
        App.Prefs.SetInt("UniqueLevelStart", 0);
        App.Prefs.SetInt("UniqueLevelComplete", 0);
    }

    /// <summary>The saved list under <paramref name="key"/>; when absent or damaged, <paramref name="firstRun"/>, saved.</summary>
    private List<int> LoadList(string key, int[] firstRun)
    {
        if (ReadSavedArray(key, out int[] data))
        {
            return [.. data];
        }
        Utilities.SerializeAndSaveInt(key, firstRun);
        return [.. firstRun];
    }

    /// <summary>False when the key is absent, and also (with a warning) when its text is not a JSON int array.</summary>
    private bool ReadSavedArray(string key, out int[] data)
    {
        data = [];
        if (!App.Prefs.HasKey(key))
        {
            return false;
        }
        if (Utilities.TryDeserializeInt(key, out data))
        {
            return true;
        }
        WarnRepaired(key, $"Saved value \"{key}\" is not a JSON int array; it starts again from its first-run value.");
        return false;
    }
}
