using System.Globalization;

namespace Pelko;

/// <summary>
/// Level starts and results, and level sets: six consecutive levels each, set s holding levels 6s + 1 to 6s + 6.
/// Set 0 is always open; set s of 1 or more opens when the total of best stars reaches 15 × s - 10.
/// </summary>
public sealed class Progression(SavedProgress progress)
{
    public const int LevelsPerSet = 6;

    private const string LockedSetText = "<color=#FFFFFF>Collect {0} Stars to Unlock</color> \n<size=48>Levels {1}-{2}</size>";

    /// <summary>Coin value of a 1-, 2- and 3-star result.</summary>
    public static IReadOnlyList<int> CoinsPerStar { get; } = [20, 45, 75];

    /// <summary>The outcome of the last finished run; the engine writes it after a hit.</summary>
    public LevelResult LevelResult { get; set; }

    /// <summary>
    /// A start of <paramref name="level"/>: the furthest level started rises to it, the level's attempts count one
    /// more (both saved), and analytics hear of it when <paramref name="sendAnalytics"/>.
    /// </summary>
    public void RecordLevelStart(int level, bool sendAnalytics)
    {
        if (progress.UniqueLevelStart < level + 1)
        {
            progress.UniqueLevelStart = level + 1;
            App.Prefs.SetInt("UniqueLevelStart", progress.UniqueLevelStart);
        }
        DidStartLevel();
        if (sendAnalytics)
        {
            ReportStart(LevelReportName.Packaged(level));
        }
    }

    /// <summary>Tells analytics that a level starts.</summary>
    public static void ReportStart(LevelReportName name) => Analytics.SendProgressionEvent(Analytics.Action.Start, name.progressionName, 0, "");

    /// <summary>The first run of the current level with stars raises the furthest level completed (saved); call it before the result is recorded.</summary>
    public void RecordFirstCompletion(int stars)
    {
        int level = progress.Level;
        if (stars > 0 && progress.StarsForLevels[level - 1] == 0 && progress.UniqueLevelComplete < level)
        {
            progress.UniqueLevelComplete = level;
            App.Prefs.SetInt("UniqueLevelComplete", progress.UniqueLevelComplete);
        }
    }

    /// <summary>Tells analytics and attribution how a run of the current level ended.</summary>
    public void ReportRunEnd(GameOverType finalType, int stars) => ReportRunEnd(LevelReportName.Packaged(progress.Level), finalType, stars);

    /// <summary>Tells analytics and attribution how a run of the level reported under <paramref name="name"/> ended.</summary>
    public static void ReportRunEnd(LevelReportName name, GameOverType finalType, int stars)
    {
        if (finalType == GameOverType.Success)
        {
            Analytics.SendMMPEvent(MMPEvent.Name.LevelComplete, Analytics.Category.Game, Analytics.Type.Level, Analytics.Action.Complete,
                name.attributionValue, name.attributionLabel, "", true, name.parameters);
            Analytics.SendProgressionEvent(Analytics.Action.Complete, name.progressionName, stars, "");
        }
        else
        {
            Analytics.SendProgressionEvent(Analytics.Action.Fail, name.progressionName, 0, finalType.ToString());
        }
    }

    public void DidStartLevel()
    {
        int index = progress.Level - 1;
        progress.AttemptsForLevels[index] = SavedCount.Add(progress.AttemptsForLevels[index], 1);
        Utilities.SerializeAndSaveInt("AttemptsForLevels", progress.AttemptsForLevels);
    }

    /// <summary>
    /// Records a run that reached the end of its path with <paramref name="stars"/> (0 to 3) collected. Only an
    /// improvement on the level's best pays, and it pays the difference in coin value. The balance, the star total,
    /// the level's best and the sets it opens are saved as one batch, so a kill never keeps some of them.
    /// </summary>
    public void LevelCompleteHandler(int stars, GameOverType gameOverType)
    {
        using var batch = App.Prefs.BeginBatch();
        int previous = progress.StarsForLevels[progress.Level - 1];
        int earned = Math.Max(0, CoinValue(stars) - CoinValue(previous));
        progress.Coins = SavedCount.Add(progress.Coins, earned);
        if (previous < stars)
        {
            progress.TotalCollectedStars = SavedCount.Add(progress.TotalCollectedStars, stars - previous);
            progress.StarsForLevels[progress.Level - 1] = stars;
            Utilities.SerializeAndSaveInt("StarsForLevels", progress.StarsForLevels);
        }
        UpdateUnlockedSets();
        LevelResult = new LevelResult(stars, earned, gameOverType);
        if (stars == 3 && progress.Level >= 10 && !Config.didShowRatingView)
        {
            PelkoBit.Instance.storeReview.Show();
        }
    }

    /// <summary>
    /// Opens every locked set whose limit the stars reach. Several may open at once; the pending notice then
    /// names the highest of them, since the UI shows one set-unlocked pop-up.
    /// </summary>
    public void UpdateUnlockedSets()
    {
        int[] sets = progress.UnlockedSets;
        int count = 0;
        for (int i = 1; i < sets.Length; i++)
        {
            if (sets[i] == 0 && progress.TotalCollectedStars >= progress.UnlockLimits[i])
            {
                sets[i] = 1;
                Utilities.showSetUnlocked = i;
                count++;
            }
        }
        if (count > 0)
        {
            Utilities.SerializeAndSaveInt("UnlockedSets", sets);
        }
    }

    /// <summary>The level menu captured this set's thumbnails.</summary>
    public void DidCaptureSet(int setIndex)
    {
        progress.UnlockedSets[setIndex] = 2;
        Utilities.SerializeAndSaveInt("UnlockedSets", progress.UnlockedSets);
    }

    public static int SetIndexForLevel(int level) => (level - 1) / LevelsPerSet;

    public bool DidUnlockSet(int setIndex) => progress.UnlockedSets[setIndex] > 0;

    public bool DidUnlockLevel(int level) => DidUnlockSet(SetIndexForLevel(level));

    public bool DidCompleteLevel(int level) => progress.StarsForLevels[level - 1] > 0;

    /// <summary>The last set of the unbroken run of open sets from set 0; -1 when even set 0 is locked.</summary>
    public int LastUnlockedSetIndex()
    {
        int[] sets = progress.UnlockedSets;
        int index = -1;
        while (index + 1 < sets.Length && sets[index + 1] > 0)
        {
            index++;
        }
        return index;
    }

    /// <summary>The rich text on a locked set in the level menu. The range's end is index × levels per set + 6 as written.</summary>
    public static string LockedMessageForSet(int index) => string.Format(
        CultureInfo.InvariantCulture,
        LockedSetText,
        UnlockStarCountForSet(index),
        index * LevelsPerSet + 1,
        index * LevelsPerSet + 6);

    public static int UnlockStarCountForSet(int setIndex) => setIndex == 0 ? 0 : 15 * setIndex - 10;

    /// <summary>The stars needed by each of <paramref name="setCount"/> sets: 0, 5, 20, 35, 50, ...; saved once, at the first run.</summary>
    public static int[] UnlockLimitsFor(int setCount)
    {
        int[] limits = new int[setCount];
        for (int i = 0; i < setCount; i++)
        {
            limits[i] = UnlockStarCountForSet(i);
        }
        return limits;
    }

    /// <summary>Stars still missing for the set; 0 or negative once its limit is reached.</summary>
    public int RemainingStarCountForSet(int setIndex) => UnlockStarCountForSet(setIndex) - progress.TotalCollectedStars;

    public static int UnlockStarCountForLevel(int level) => UnlockStarCountForSet(SetIndexForLevel(level));

    public int RemainingStarCountForLevel(int level) => RemainingStarCountForSet(SetIndexForLevel(level));

    private static int CoinValue(int stars) => stars == 0 ? 0 : CoinsPerStar[stars - 1];
}
