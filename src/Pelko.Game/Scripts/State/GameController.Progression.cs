using System.Globalization;

namespace Pelko;

/// <summary>
/// Level starts and results, and level sets: six consecutive levels each, set s holding levels 6s + 1 to 6s + 6.
/// Set 0 is always open; set s of 1 or more opens when the total of best stars reaches 15 × s - 10.
/// </summary>
public sealed partial class GameController
{
    private const string LockedSetText = "<color=#FFFFFF>Collect {0} Stars to Unlock</color> \n<size=48>Levels {1}-{2}</size>";

    public void DidStartLevel()
    {
        attemptsForLevels[level - 1] = SavedCount.Add(attemptsForLevels[level - 1], 1);
        Utilities.SerializeAndSaveInt("AttemptsForLevels", attemptsForLevels);
    }

    /// <summary>
    /// Records a run that reached the end of its path with <paramref name="stars"/> (0 to 3) collected. Only an
    /// improvement on the level's best pays, and it pays the difference in coin value. The balance, the star total,
    /// the level's best and the sets it opens are saved as one batch, so a kill never keeps some of them.
    /// </summary>
    public void LevelCompleteHandler(int stars, GameOverType gameOverType)
    {
        using var batch = App.Prefs.BeginBatch();
        int previous = starsForLevels[level - 1];
        int earned = Math.Max(0, CoinValue(stars) - CoinValue(previous));
        coins = SavedCount.Add(coins, earned);
        if (previous < stars)
        {
            totalCollectedStars = SavedCount.Add(totalCollectedStars, stars - previous);
            starsForLevels[level - 1] = stars;
            Utilities.SerializeAndSaveInt("StarsForLevels", starsForLevels);
        }
        UpdateUnlockedSets();
        levelResult = new LevelResult(stars, earned, gameOverType);
        if (stars == 3 && level >= 10 && !Config.didShowRatingView)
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
        int count = 0;
        for (int i = 1; i < unlockedSets.Length; i++)
        {
            if (unlockedSets[i] == 0 && totalCollectedStars >= unlockLimits[i])
            {
                unlockedSets[i] = 1;
                Utilities.showSetUnlocked = i;
                count++;
            }
        }
        if (count > 0)
        {
            Utilities.SerializeAndSaveInt("UnlockedSets", unlockedSets);
        }
    }

    /// <summary>The level menu captured this set's thumbnails.</summary>
    public void DidCaptureSet(int setIndex)
    {
        unlockedSets[setIndex] = 2;
        Utilities.SerializeAndSaveInt("UnlockedSets", unlockedSets);
    }

    public int SetIndexForLevel(int level) => (level - 1) / levelPerSet;

    public bool DidUnlockSet(int setIndex) => unlockedSets[setIndex] > 0;

    public bool DidUnlockLevel(int level) => DidUnlockSet(SetIndexForLevel(level));

    public bool DidCompleteLevel(int level) => starsForLevels[level - 1] > 0;

    /// <summary>The last set of the unbroken run of open sets from set 0; -1 when even set 0 is locked.</summary>
    public int LastUnlockedSetIndex()
    {
        int index = -1;
        while (index + 1 < unlockedSets.Length && unlockedSets[index + 1] > 0)
        {
            index++;
        }
        return index;
    }

    /// <summary>The rich text on a locked set in the level menu. The range's end is index × levelPerSet + 6 as written.</summary>
    public string LockedMessageForSet(int index) => string.Format(
        CultureInfo.InvariantCulture,
        LockedSetText,
        UnlockStarCountForSet(index),
        index * levelPerSet + 1,
        index * levelPerSet + 6);

    public int UnlockStarCountForSet(int setIndex) => setIndex == 0 ? 0 : 15 * setIndex - 10;

    /// <summary>Stars still missing for the set; 0 or negative once its limit is reached.</summary>
    public int RemainingStarCountForSet(int setIndex) => UnlockStarCountForSet(setIndex) - totalCollectedStars;

    public int UnlockStarCountForLevel(int level) => UnlockStarCountForSet(SetIndexForLevel(level));

    public int RemainingStarCountForLevel(int level) => RemainingStarCountForSet(SetIndexForLevel(level));

    private int CoinValue(int stars) => stars == 0 ? 0 : coinsPerStar[stars - 1];
}
