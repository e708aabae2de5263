namespace Pelko;

/// <summary>
/// The load's repairs of values that are well formed but not sound: entries outside their range, a star total that
/// is not the sum of the bests, owned lists that lost the first item or gained unknown ones, a selection that is not
/// owned, set states and limits that are not the game's. Each repaired key is saved and named in one warning; one
/// repair serves one load.
/// </summary>
internal sealed class SavedProgressRepair(SavedProgress progress)
{
    // The states of a level set: 0 locked, 1 unlocked, 2 unlocked with its thumbnails captured.
    private const int LockedSet = 0;
    private const int UnlockedSet = 1;
    private const int CapturedSet = 2;

    /// <summary>Keys repaired by this load, so that a key with several faults gets one warning.</summary>
    private readonly HashSet<string> repairedKeys = new(StringComparer.Ordinal);

    public void Warn(string key, string message)
    {
        if (repairedKeys.Add(key))
        {
            Log.Warning(message);
        }
    }

    /// <summary>Entries of a per-level array outside <paramref name="min"/> to <paramref name="max"/> read as the nearest of the two.</summary>
    public void KeepWithin(string key, int[] data, int min, int max)
    {
        int outside = 0;
        for (int i = 0; i < data.Length; i++)
        {
            int valid = Math.Clamp(data[i], min, max);
            outside += valid != data[i] ? 1 : 0;
            data[i] = valid;
        }
        if (outside > 0)
        {
            Warn(key, $"Saved value \"{key}\" holds {outside} entries outside {min} to {max}; they read as the nearest valid value.");
            Utilities.SerializeAndSaveInt(key, data);
        }
    }

    /// <summary>
    /// The total is the sum of the bests by definition, and what unlocks sets. When the bests themselves were
    /// repaired, the total only follows them, and their warning tells of it.
    /// </summary>
    public void MatchStarTotal()
    {
        int sum = progress.StarsForLevels.Aggregate(0, SavedCount.Add);
        if (sum == progress.TotalCollectedStars)
        {
            return;
        }
        string message = $"Saved value \"TotalCollectedStars\" is {progress.TotalCollectedStars}, but the bests of \"StarsForLevels\" add up to {sum}; it reads as {sum}.";
        if (repairedKeys.Contains("StarsForLevels"))
        {
            Log.Info(message);
        }
        else
        {
            Warn("TotalCollectedStars", message);
        }
        progress.TotalCollectedStars = sum;
    }

    /// <summary>
    /// Set 0 is always open. Another state reads as what the game made of it before: above 0 open, below 0 locked
    /// (a set the stars reach opens again right after the load).
    /// </summary>
    public void KeepSetStates()
    {
        int[] sets = progress.UnlockedSets;
        bool isRepaired = false;
        for (int i = 0; i < sets.Length; i++)
        {
            int state = sets[i] switch
            {
                < LockedSet => LockedSet,
                > CapturedSet => UnlockedSet,
                var kept => kept,
            };
            if (i == 0 && state == LockedSet)
            {
                state = UnlockedSet;
            }
            isRepaired |= state != sets[i];
            sets[i] = state;
        }
        if (isRepaired)
        {
            Warn("UnlockedSets", $"Saved value \"UnlockedSets\" holds states other than {LockedSet}, {UnlockedSet} and {CapturedSet}, or a locked first set; they read as the nearest state.");
            Utilities.SerializeAndSaveInt("UnlockedSets", sets);
        }
    }

    /// <summary>The limits are the game's rule, saved once; other limits would open sets early or never.</summary>
    public void KeepUnlockLimits(int setCount)
    {
        int[] rule = Progression.UnlockLimitsFor(setCount);
        if (!progress.UnlockLimits.SequenceEqual(rule))
        {
            Warn("UnlockLimits", "Saved value \"UnlockLimits\" differs from the limits of the level sets; it reads as those.");
            progress.UnlockLimits = rule;
            Utilities.SerializeAndSaveInt("UnlockLimits", rule);
        }
    }

    /// <summary>
    /// An owned list holds each item once, only items that exist, and <paramref name="alwaysOwned"/> (the item owned
    /// from the start) when given. Hints of levels past the table are kept: a table that grows back finds them.
    /// </summary>
    public void KeepOwnedList(string key, List<int> owned, int min, int max, int? alwaysOwned)
    {
        var kept = owned.Where(item => item >= min && item <= max).Distinct().ToList();
        if (alwaysOwned is int first && !kept.Contains(first))
        {
            kept.Insert(0, first);
        }
        if (kept.SequenceEqual(owned))
        {
            return;
        }
        string lacking = alwaysOwned is int item && !owned.Contains(item) ? $", lacks item {item}" : "";
        Warn(key, $"Saved value \"{key}\" holds {owned.Count} items, some repeated or outside {min} to {max}{lacking}; it keeps the {kept.Count} valid ones.");
        owned.Clear();
        owned.AddRange(kept);
        Utilities.SerializeAndSaveInt(key, owned);
    }

    /// <summary>A finger or character that is not owned cannot be selected: the first-run choice, item 0, stands in.</summary>
    public void KeepSelectionsOwned()
    {
        if (!progress.PurchasedFingers.Contains(progress.SelectedFinger))
        {
            Warn("SelectedFinger", $"Saved value \"SelectedFinger\" is {progress.SelectedFinger}, which is not owned; it reads as 0.");
            progress.SelectedFinger = 0;
        }
        if (!progress.PurchasedCharacters.Contains(progress.SelectedCharacter))
        {
            Warn("SelectedCharacter", $"Saved value \"SelectedCharacter\" is {progress.SelectedCharacter}, which is not owned; it reads as 0.");
            progress.SelectedCharacter = 0;
        }
    }
}
