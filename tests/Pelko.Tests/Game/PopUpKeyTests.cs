/*
 * Puts the real scene into one of several situations, taps keys on it and compares a one-line
 * description of the outcome with the expected text. Arrange builds the harness and, for finished
 * levels, goes through ShowResult, which waits until the result pop-up is up. The test then notes
 * the current level object, taps the keys and hands everything to Describe. Describe reports
 * changes against that noted level and the coins Arrange returned, so both must be read after the
 * arranging and before the first key.
 */
namespace Pelko.Tests.Game;

/// <summary>The keys on the pop-ups, through the program's script player on the real scene: Enter and Space press the main choice, Escape closes what has a close button.</summary>
public sealed class PopUpKeyTests
{
    /// <summary>
    /// Counted in frames, at 60 to the second.
    /// </summary>
    private const int HalfSecond = 30;

    public enum Situation { Completed, CompletedAllStars, Failed, CompletedBeforeLockedSet, HintOffer, HintOfferShortOfCoins, SetUnlocked, NothingShown }

    /// <summary>
    /// Each expected text follows the order of Describe: pop-ups, level, rebuilt, coins. An
    /// accepted hint costs 100, so 200 coins become 100 while 99 leave the offer standing.
    /// </summary>
    [Theory]
    [InlineData(Situation.Completed, "Enter", "none, level 2, rebuilt")]
    [InlineData(Situation.Completed, "Space", "none, level 2, rebuilt")]
    [InlineData(Situation.CompletedAllStars, "Enter", "none, level 2, rebuilt")]
    [InlineData(Situation.Failed, "Enter", "none, level 1, rebuilt")]
    [InlineData(Situation.Failed, "Space", "none, level 1, rebuilt")]
    [InlineData(Situation.Completed, "Escape", "LevelComplete, level 1")]
    [InlineData(Situation.Failed, "Escape", "LevelComplete, level 1")]
    [InlineData(Situation.Completed, "Alt Enter", "LevelComplete, level 1")]
    [InlineData(Situation.CompletedBeforeLockedSet, "Enter", "LevelComplete with alert, level 6")]
    [InlineData(Situation.CompletedBeforeLockedSet, "Enter, Space", "LevelComplete, level 6")]
    [InlineData(Situation.CompletedBeforeLockedSet, "Enter, Escape", "LevelComplete, level 6")]
    [InlineData(Situation.HintOffer, "Enter", "none, level 1, rebuilt, 100 coins")]
    [InlineData(Situation.HintOffer, "Space", "none, level 1, rebuilt, 100 coins")]
    [InlineData(Situation.HintOffer, "Escape", "none, level 1, rebuilt")]
    [InlineData(Situation.HintOfferShortOfCoins, "Enter", "TipPurchase, level 1, 99 coins")]
    [InlineData(Situation.HintOfferShortOfCoins, "Escape", "none, level 1, rebuilt, 99 coins")]
    [InlineData(Situation.SetUnlocked, "Enter", "none, level 2")]
    [InlineData(Situation.SetUnlocked, "Escape", "none, level 2")]
    [InlineData(Situation.NothingShown, "Enter", "none, level 1")]
    [InlineData(Situation.NothingShown, "Space", "none, level 1")]
    public void EnterAndSpacePressTheMainChoiceAndEscapeOnlyCloses(Situation situation, string keys, string expected)
    {
        using var h = Arrange(situation, out int coins);
        // Taken after Arrange, so a level built while arranging does not count as rebuilt:
        // SetUnlocked is already on level 2 here, and its rows expect no "rebuilt".
        var levelBefore = h.engine.currentLevel;

        // "A B" taps the keys in one frame, "A, B" on frames of their own.
        foreach (string frame in keys.Split(", "))
        {
            h.PressKey(frame.Split(' ').Select(Enum.Parse<Key>).ToArray());
            // Lets the scene answer one tap before the next: in "Enter, Space" the alert raised by
            // Enter must be up for Space to dismiss it.
            h.RunFrames(2);
        }

        Assert.Equal(expected, Describe(h, levelBefore, coins));
    }

    private static SceneHarness Arrange(Situation situation, out int coins)
    {
        // Level 6 is the last of its set of six, so going on from it with a single star runs into
        // the locked set that starts at level 7.
        var h = SceneHarness.Returning(situation == Situation.CompletedBeforeLockedSet ? 6 : 1, GameFixture.LevelTable(12), prefs =>
        {
            if (situation == Situation.HintOfferShortOfCoins)
            {
                prefs.SetInt("Coins", 99);
            }
            if (situation == Situation.SetUnlocked)
            {
                // Level 2 holds 2 stars; the 3 that level 1 earns below make 5, just the limit of
                // set 1. The stored total has to agree with this array.
                prefs.SetString("StarsForLevels", GameFixture.IntArray(12, 0, 2));
                prefs.SetInt("TotalCollectedStars", 2);
            }
        });
        h.RunFrames(2);
        switch (situation)
        {
            case Situation.Completed or Situation.CompletedBeforeLockedSet:
                ShowResult(h, GameOverType.Success, 1);
                break;
            case Situation.CompletedAllStars:
                ShowResult(h, GameOverType.Success, 3);
                break;
            case Situation.Failed:
                ShowResult(h, GameOverType.HitShape, 0);
                break;
            case Situation.HintOffer or Situation.HintOfferShortOfCoins:
                h.Click("TipsBtn");
                h.RunFrames(16);
                break;
            case Situation.SetUnlocked:
                ShowResult(h, GameOverType.Success, 3);
                // Going on from the result brings up the unlock notice, the pop-up the keys are
                // meant for.
                h.Click("ContinueBtn");
                Assert.True(h.ui.popUpLib[PopUp.Type.LevelUnlocked].gameObject.activeSelf);
                break;
        }
        // Read last, so coins a result has paid belong to the starting balance and only what the
        // keys change is reported.
        coins = h.controller.coins;
        return h;
    }

    private static void ShowResult(SceneHarness h, GameOverType outcome, int stars)
    {
        h.EndRun(outcome, stars);
        // The result pop-up comes up with a delay; the two extra frames keep the check below clear
        // of its edge.
        h.RunFrames(HalfSecond + 2);
        Assert.True(h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf);
    }

    /// <summary>What is on top, the level played, whether the level was built again, and the coins if they changed.</summary>
    private static string Describe(SceneHarness h, Level? levelBefore, int coinsBefore)
    {
        // Several active pop-ups would be joined with a plus sign, so an unexpected second one
        // fails the comparison instead of hiding behind the first.
        var shown = h.ui.popUps.Where(p => p.gameObject.activeSelf).Select(p => p.type.ToString()).DefaultIfEmpty("none");
        var parts = new List<string> { string.Join("+", shown) + (h.ui.alertBox.activeSelf ? " with alert" : "") };
        parts.Add($"level {h.engine.currentLevel!.levelNumber}");
        if (!ReferenceEquals(levelBefore, h.engine.currentLevel))
        {
            parts.Add("rebuilt");
        }
        // The balance of 99 is printed even when unchanged, which lets the rows short of coins
        // prove that nothing was spent.
        if (h.controller.coins != coinsBefore || coinsBefore == 99)
        {
            parts.Add($"{h.controller.coins} coins");
        }
        // Checked in every situation, as the expected texts say nothing about the menu.
        Assert.False(h.ui.menu.activeSelf, "a key on a pop-up opened the menu");
        return string.Join(", ", parts);
    }
}
