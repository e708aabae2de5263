using System.Globalization;

namespace Pelko;

/// <summary>
/// The result panel after every run that did not end in a failed connection: title, stars, coins won and the
/// buttons that decide what comes next. Showing it moves a completed game on to the next level when that
/// level is open, so "ContinueBtn" only has to reload. After a run of one of the player's own levels it offers
/// only REPLAY and the way back ("BackBtn": EDIT after a test, else CONTINUE), with no coins and no move.
/// </summary>
public sealed class LevelComplete : PopUp
{
    private const string LockedNextLevelText = "Collect {0} more {1} to unlock \n LEVEL {2}\n You have {3} stars";
    private const string LastLevelText = "You have played\nevery level!\n You have {0} stars";

    public Button continueBtn = null!;
    public Button tipBtn = null!;
    public Button skipBtn = null!;
    public Button replayBtn = null!;
    public Button levelsBtn = null!;
    public Button backBtn = null!;
    public Text backLabel = null!;
    public UIController uiController = null!;
    public Text infoTxt = null!;
    public GameObject coins = null!;
    public Text coinsTxt = null!;
    public UIImage[] stars = [];
    public Sprite blankStarSprite = null!;
    public Sprite starSprite = null!;

    /// <summary><see cref="didUnlockNextLevel"/> as it was when the panel was shown, before the level moved on.</summary>
    public bool nextLevelUnlocked;

    public bool didComplete => GameController.Instance.levelResult.stars > 0;

    /// <summary>
    /// CONTINUE after a completed level, else REPLAY: the choice that shows whenever the other does not. After an own
    /// level's run, the way back once it was finished with all its stars, else REPLAY.
    /// </summary>
    public override Button? mainButton => continueBtn.gameObject.activeSelf ? continueBtn
        : ownPlay is { didFinishWithAllStars: true } ? backBtn
        : replayBtn;

    /// <summary>Escape leaves an own level's result by its way back; a packaged level's result has none.</summary>
    public override Button? backButton => ownPlay is not null ? backBtn : null;

    // The own level whose run this result shows, or null for a packaged level.
    private OwnLevelPlay? ownPlay => uiController.engine.ownPlay;

    /// <summary>
    /// Whether the level after the current one lies in an open set. Past the end of the level table there is
    /// no such set, and it counts as locked, which keeps the player on the last level.
    /// </summary>
    public bool didUnlockNextLevel => IsLevelOpen(GameController.Instance.level + 1);

    protected override void OnEnable()
    {
        backBtn.gameObject.SetActive(false);
        if (ownPlay is OwnLevelPlay own)
        {
            ShowOwnResult(own);
            return;
        }
        var controller = GameController.Instance;
        var result = controller.levelResult;
        bool isComplete = didComplete;
        bool isNextUnlocked = didUnlockNextLevel;
        continueBtn.gameObject.SetActive(isComplete);
        tipBtn.gameObject.SetActive(!isComplete && !controller.didPurchaseTip);
        skipBtn.gameObject.SetActive(!isComplete && isNextUnlocked);
        replayBtn.gameObject.SetActive(!isComplete || result.stars < 3);
        levelsBtn.gameObject.SetActive(!isNextUnlocked);
        coins.SetActive(isComplete && result.coins > 0);
        coinsTxt.text = "+" + result.coins.ToString(CultureInfo.InvariantCulture);
        infoTxt.text = isComplete ? "LEVEL\nCOMPLETE" : "TRY\nAGAIN";
        for (int i = 1; i <= stars.Length; i++)
        {
            stars[i - 1].sprite = i <= result.stars ? starSprite : blankStarSprite;
        }
        nextLevelUnlocked = isNextUnlocked;
        if (isComplete && isNextUnlocked)
        {
            controller.level += 1;
        }
    }

    /// <summary>
    /// An own level's run: its stars, REPLAY and the way back. A test is complete only with every star, since only
    /// that saves the level; a play, as a packaged level, with any star.
    /// </summary>
    private void ShowOwnResult(OwnLevelPlay own)
    {
        int collected = own.lastOutcome?.Stars ?? 0;
        bool isComplete = own.isTest ? own.didFinishWithAllStars : collected > 0;
        foreach (var button in new[] { continueBtn, tipBtn, skipBtn, levelsBtn })
        {
            button.gameObject.SetActive(false);
        }
        replayBtn.gameObject.SetActive(true);
        backBtn.gameObject.SetActive(true);
        backLabel.text = own.isTest ? "EDIT" : "CONTINUE";
        coins.SetActive(false);
        infoTxt.text = isComplete ? "LEVEL\nCOMPLETE" : "TRY\nAGAIN";
        for (int i = 1; i <= stars.Length; i++)
        {
            stars[i - 1].sprite = i <= collected ? starSprite : blankStarSprite;
        }
        nextLevelUnlocked = false;
    }

    public override void ButtonHandler(Button sender)
    {
        base.ButtonHandler(sender);
        var controller = GameController.Instance;
        var bus = EventManager.Instance;
        switch (sender.name)
        {
            case "ContinueBtn":
                if (nextLevelUnlocked)
                {
                    Hide();
                    bus.onResetGame?.Invoke(false, true);
                }
                else
                {
                    bus.onShowAlert?.Invoke(LockedNextLevelMessage(controller));
                }
                break;
            case "TipBtn":
                Hide();
                bus.SendEvent(Type.TipPurchase, true, 0);
                break;
            case "ReplayBtn":
                Hide();
                // An own level's run moved no level on, and the last packaged run's level is not the one to go back to.
                if (ownPlay is null)
                {
                    controller.level = controller.lastPlayerLevel;
                }
                bus.onRestartLevel?.Invoke(false, true);
                break;
            case "BackBtn":
                Hide();
                uiController.engine.EndOwnLevel();
                break;
            case "SkipBtn":
                Hide();
                Analytics.SendEvent(Analytics.Category.Game, Analytics.Type.Level, Analytics.Action.Skip, controller.level);
                if (IsLevelOpen(controller.level))
                {
                    controller.level += 1;
                    bus.onResetGame?.Invoke(false, true);
                }
                break;
            case "LevelMenuBtn":
                Hide();
                bus.onShowLevelMenu?.Invoke(true);
                break;
        }
    }

    private static bool IsLevelOpen(int level)
    {
        var controller = GameController.Instance;
        int set = controller.SetIndexForLevel(level);
        return set < controller.unlockedSets.Length && controller.DidUnlockSet(set);
    }

    private static string LockedNextLevelMessage(GameController controller)
    {
        int next = controller.level + 1;
        // Levels past the last full set have no set to unlock: for the player the table ends there.
        if (controller.SetIndexForLevel(next) >= controller.unlockedSets.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, LastLevelText, controller.totalCollectedStars);
        }
        int remaining = controller.RemainingStarCountForLevel(next);
        return string.Format(
            CultureInfo.InvariantCulture,
            LockedNextLevelText,
            remaining,
            remaining > 1 ? "stars" : "star",
            next,
            controller.totalCollectedStars);
    }
}
