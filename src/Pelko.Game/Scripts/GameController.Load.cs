namespace Pelko;

/// <summary>
/// The creation-time load. A missing key gets its first-run value, written at once. Damaged saves are repaired
/// the same way: text that is not a JSON int array falls back to the key's first-run value, arrays sized for an
/// older level table are fitted to the current one, a value of another type reads as the first-run value and an
/// out-of-range one as the nearest valid value. Each repair is logged as one warning naming the key and saved, so
/// it happens once. The whole load is one batch of the store: the first-run values and repairs land together.
/// </summary>
public sealed partial class GameController
{
    private const int FirstRunCoins = 200;
    private const int MaxStarsPerLevel = 3;

    private int setCount => levels.Count / levelPerSet;

    protected override void Awake()
    {
        if (HasInstance && instance != this)
        {
            scene.Destroy(gameObject);
        }
        else
        {
            instance = this;
        }
        using var batch = App.Prefs.BeginBatch();
        Config.Init();
        LoadLevels();
        LoadScalars();
        BuildTheme();
        starsForLevels = LoadPerLevelArray("StarsForLevels");
        ClampStars();
        attemptsForLevels = LoadPerLevelArray("AttemptsForLevels");
        LoadSets();
        purchasedTips = LoadList("PurchasedTips", []);
        UpdateUnlockedSets();
        LoadUniqueLevels();
        purchasedFingers = LoadList("PurchasedFingers", [0]);
        purchasedCharacters = LoadList("PurchasedCharacters", [0]);
    }

    /// <summary>
    /// Through the properties, whose fields start at 0: every value that is not 0 is written back unchanged,
    /// and a balance that is not 0 posts one Earnings refresh. The level and the selected finger and character are
    /// indexes into tables, so each is kept within its table.
    /// </summary>
    private void LoadScalars()
    {
        var saved = App.Prefs.All().ToDictionary(e => e.Key, StringComparer.Ordinal);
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
    private static int LoadInt(Dictionary<string, PreferenceEntry> saved, string key, int firstRun, int min, int max)
    {
        if (!saved.TryGetValue(key, out var entry))
        {
            return firstRun;
        }
        if (entry.Value is not int stored)
        {
            Log.Warning($"Saved value \"{key}\" is stored as {entry.Type}, not as an int; it reads as {firstRun}.");
            App.Prefs.SetInt(key, firstRun);
            return firstRun;
        }
        int valid = Math.Clamp(stored, min, max);
        if (valid != stored)
        {
            string side = stored < min ? $"below {min}" : $"above {max}";
            Log.Warning($"Saved value \"{key}\" is {stored}, {side}; it reads as {valid}.");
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
            Log.Warning($"Saved value \"{key}\" holds {data.Length} levels of {levelCount}; the new levels start at 0.");
            Array.Resize(ref data, levelCount);
            Utilities.SerializeAndSaveInt(key, data);
        }
        return data;
    }

    private void ClampStars()
    {
        bool isClamped = false;
        for (int i = 0; i < starsForLevels.Length; i++)
        {
            int stars = Math.Clamp(starsForLevels[i], 0, MaxStarsPerLevel);
            isClamped |= stars != starsForLevels[i];
            starsForLevels[i] = stars;
        }
        if (isClamped)
        {
            Log.Warning($"Saved value \"StarsForLevels\" holds star counts outside 0 to {MaxStarsPerLevel}; they read as the nearest valid count.");
            Utilities.SerializeAndSaveInt("StarsForLevels", starsForLevels);
        }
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
            Log.Warning("Saved value \"UnlockLimits\" is missing beside \"UnlockedSets\"; it starts again from its first-run value.");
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
    }

    /// <summary>
    /// The set arrays are walked to their end (unlocking, the last unlocked set, the menu's pages), so they must
    /// match the current table exactly: missing sets take their first-run value, sets the table lost are dropped.
    /// </summary>
    private static int[] FitSetArray(string key, int[] data, int[] firstRun)
    {
        if (data.Length == firstRun.Length)
        {
            return data;
        }
        Log.Warning($"Saved value \"{key}\" holds {data.Length} level sets of {firstRun.Length}; it is fitted to the level table.");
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

    private void LoadUniqueLevels()
    {
        var prefs = App.Prefs;
        if (prefs.HasKey("UniqueLevelStart"))
        {
            uniqueLevelStart = prefs.GetInt("UniqueLevelStart");
            uniqueLevelComplete = prefs.GetInt("UniqueLevelComplete", 0);
            return;
        }
        uniqueLevelStart = 0;
        uniqueLevelComplete = 0;
        prefs.SetInt("UniqueLevelStart", 0);
        prefs.SetInt("UniqueLevelComplete", 0);
    }

    /// <summary>The saved list under <paramref name="key"/>; when absent or damaged, <paramref name="firstRun"/>, saved.</summary>
    private static List<int> LoadList(string key, int[] firstRun)
    {
        if (ReadSavedArray(key, out int[] data))
        {
            return [.. data];
        }
        Utilities.SerializeAndSaveInt(key, firstRun);
        return [.. firstRun];
    }

    /// <summary>False when the key is absent, and also (with a warning) when its text is not a JSON int array.</summary>
    private static bool ReadSavedArray(string key, out int[] data)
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
        Log.Warning($"Saved value \"{key}\" is not a JSON int array; it starts again from its first-run value.");
        return false;
    }
}
