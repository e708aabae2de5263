namespace Pelko;

/// <summary>
/// The creation-time load of the saved progress, in three steps that the controller calls in order, with the theme
/// table and the set unlocking between them. A missing key gets its first-run value, written at once. Damaged saves
/// are repaired the same way: text that is not a JSON int array falls back to the key's first-run value, arrays
/// sized for an older level table are fitted to the current one, a value of another type reads as the first-run
/// value and an out-of-range one as the nearest valid value; values that must agree with others are made to
/// (<see cref="SavedProgressRepair"/>). Each repaired key is logged as one warning naming it and saved, so it
/// happens once. The caller holds one batch of the store over the whole load.
/// </summary>
internal sealed class SavedProgressLoad
{
    private const int FirstRunCoins = 200;

    private readonly SavedProgress progress;
    private readonly int levelCount;
    private readonly int setCount;
    private readonly SavedProgressRepair repair;

    /// <summary>The store's entries as the load found them.</summary>
    private readonly Dictionary<string, PreferenceEntry> saved;

    public SavedProgressLoad(SavedProgress progress, int levelCount)
    {
        this.progress = progress;
        this.levelCount = levelCount;
        setCount = levelCount / Progression.LevelsPerSet;
        repair = new SavedProgressRepair(progress);
        saved = App.Prefs.All().ToDictionary(e => e.Key, StringComparer.Ordinal);
    }

    /// <summary>
    /// Through the properties, whose fields start at 0: every value that is not 0 is written back unchanged,
    /// and a balance that is not 0 posts one Earnings refresh. The level and the selected finger and character are
    /// indexes into tables, so each is kept within its table.
    /// </summary>
    public void LoadScalars()
    {
        progress.Level = LoadInt("Level", 1, 1, levelCount);
        progress.TotalCollectedStars = LoadInt("TotalCollectedStars", 0, 0, int.MaxValue);
        progress.SelectedFinger = LoadInt("SelectedFinger", 0, 0, Economy.FingerCount - 1);
        progress.SelectedCharacter = LoadInt("SelectedCharacter", 0, 0, Economy.CharacterCount - 1);
        progress.Coins = LoadInt("Coins", FirstRunCoins, 0, int.MaxValue);
        progress.Spend = LoadInt("Spend", 0, 0, int.MaxValue);
    }

    /// <summary>The bests and attempts per level, the level sets and the bought hints.</summary>
    public void LoadLevelRecords()
    {
        progress.StarsForLevels = LoadPerLevelArray("StarsForLevels");
        repair.KeepWithin("StarsForLevels", progress.StarsForLevels, 0, LevelData.MaxStars);
        repair.MatchStarTotal();
        progress.AttemptsForLevels = LoadPerLevelArray("AttemptsForLevels");
        repair.KeepWithin("AttemptsForLevels", progress.AttemptsForLevels, 0, int.MaxValue);
        LoadSets();
        progress.PurchasedTips = LoadList("PurchasedTips", []);
        repair.KeepOwnedList("PurchasedTips", progress.PurchasedTips, 1, int.MaxValue, alwaysOwned: null);
    }

    /// <summary>The unique-level counters, the owned fingers and characters, and the selections among them.</summary>
    public void LoadCountersAndPurchases()
    {
        LoadUniqueLevels();
        progress.PurchasedFingers = LoadList("PurchasedFingers", [0]);
        repair.KeepOwnedList("PurchasedFingers", progress.PurchasedFingers, 0, Economy.FingerCount - 1, alwaysOwned: 0);
        progress.PurchasedCharacters = LoadList("PurchasedCharacters", [0]);
        repair.KeepOwnedList("PurchasedCharacters", progress.PurchasedCharacters, 0, Economy.CharacterCount - 1, alwaysOwned: 0);
        repair.KeepSelectionsOwned();
    }

    /// <summary>
    /// The saved int under <paramref name="key"/>: <paramref name="firstRun"/> when it is absent (saved by the caller)
    /// or of another type, the nearest of <paramref name="min"/> and <paramref name="max"/> when it lies outside them.
    /// Read from the entries rather than through GetInt, so that a value of another type gets this one warning only.
    /// </summary>
    private int LoadInt(string key, int firstRun, int min, int max)
    {
        if (!saved.TryGetValue(key, out var entry))
        {
            return firstRun;
        }
        if (entry.Value is not int stored)
        {
            repair.Warn(key, $"Saved value \"{key}\" is stored as {entry.Type}, not as an int; it reads as {firstRun}.");
            App.Prefs.SetInt(key, firstRun);
            return firstRun;
        }
        int valid = Math.Clamp(stored, min, max);
        if (valid != stored)
        {
            string side = stored < min ? $"below {min}" : $"above {max}";
            repair.Warn(key, $"Saved value \"{key}\" is {stored}, {side}; it reads as {valid}.");
            App.Prefs.SetInt(key, valid);
        }
        return valid;
    }

    /// <summary>One entry per level. A shorter saved array (an older, smaller table) gains zeros for the new levels.</summary>
    private int[] LoadPerLevelArray(string key)
    {
        if (!ReadSavedArray(key, out int[] data))
        {
            data = new int[levelCount];
            Utilities.SerializeAndSaveInt(key, data);
            return data;
        }
        // A longer array is kept: its extra entries are never indexed, and a table that grows back finds them.
        if (data.Length < levelCount)
        {
            repair.Warn(key, $"Saved value \"{key}\" holds {data.Length} levels of {levelCount}; the new levels start at 0.");
            Array.Resize(ref data, levelCount);
            Utilities.SerializeAndSaveInt(key, data);
        }
        return data;
    }

    private void LoadSets()
    {
        if (!App.Prefs.HasKey("UnlockedSets"))
        {
            progress.UnlockedSets = FirstRunUnlockedSets();
            Utilities.SerializeAndSaveInt("UnlockedSets", progress.UnlockedSets);
            progress.UnlockLimits = Progression.UnlockLimitsFor(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", progress.UnlockLimits);
            return;
        }
        if (!ReadSavedArray("UnlockedSets", out int[] sets))
        {
            sets = FirstRunUnlockedSets();
            Utilities.SerializeAndSaveInt("UnlockedSets", sets);
        }
        int[] limits;
        if (!App.Prefs.HasKey("UnlockLimits"))
        {
            repair.Warn("UnlockLimits", "Saved value \"UnlockLimits\" is missing beside \"UnlockedSets\"; it starts again from its first-run value.");
            limits = Progression.UnlockLimitsFor(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", limits);
        }
        else if (!ReadSavedArray("UnlockLimits", out limits))
        {
            limits = Progression.UnlockLimitsFor(setCount);
            Utilities.SerializeAndSaveInt("UnlockLimits", limits);
        }
        progress.UnlockedSets = FitSetArray("UnlockedSets", sets, FirstRunUnlockedSets());
        progress.UnlockLimits = FitSetArray("UnlockLimits", limits, Progression.UnlockLimitsFor(setCount));
        repair.KeepSetStates();
        repair.KeepUnlockLimits(setCount);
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
        repair.Warn(key, $"Saved value \"{key}\" holds {data.Length} level sets of {firstRun.Length}; it is fitted to the level table.");
        int[] fitted = firstRun.ToArray();
        Array.Copy(data, fitted, Math.Min(data.Length, fitted.Length));
        Utilities.SerializeAndSaveInt(key, fitted);
        return fitted;
    }

    /// <summary>Set 0 open, the rest locked; every set open in thumbnail capture mode.</summary>
    private int[] FirstRunUnlockedSets()
    {
        int[] sets = new int[setCount];
        for (int i = 0; i < setCount; i++)
        {
            sets[i] = i == 0 || Utilities.isCaptureEnabled ? 1 : 0;
        }
        return sets;
    }

    /// <summary>Both counters come with "UniqueLevelStart": without it both start at 0 and are saved.</summary>
    private void LoadUniqueLevels()
    {
        if (saved.ContainsKey("UniqueLevelStart"))
        {
            progress.UniqueLevelStart = LoadInt("UniqueLevelStart", 0, 0, int.MaxValue);
            progress.UniqueLevelComplete = LoadInt("UniqueLevelComplete", 0, 0, int.MaxValue);
            return;
        }
        progress.UniqueLevelStart = 0;
        progress.UniqueLevelComplete = 0;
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
        repair.Warn(key, $"Saved value \"{key}\" is not a JSON int array; it starts again from its first-run value.");
        return false;
    }
}
