using System.Globalization;

namespace Pelko;

public sealed partial class UIController
{
    private static readonly Color menuBarColor = new(0f, 0f, 0f, 1f);

    /// <summary>Opens or closes the menu; the visibility of <see cref="menu"/> is the only record of the state.</summary>
    public void SwitchMenu() => SwitchMenu(reportsLevelStart: false);

    /// <summary>
    /// Closing the menu rebuilds the current level; <paramref name="reportsLevelStart"/> says whether that build is
    /// a new level's start for the analytics service.
    /// </summary>
    private void SwitchMenu(bool reportsLevelStart)
    {
        if (Utilities.touchDisabled)
        {
            return;
        }
        if (Utilities.shallShowTutorial)
        {
            // The stop takes the how-to-play button away and happens once, however often the menu switches.
            engine.StartCoroutine(engine.StopHowToPlay());
        }
        bool open = menu.activeSelf;
        stars.SetActive(!open);
        menu.SetActive(!open);
        menuCloseButton.SetActive(!open);
        menuBg.SetActive(!open);
        levelStars.SetActive(open);
        tipsButton.SetActive(open);
        levelLabel.gameObject.SetActive(open);
        menuOpenButton.SetActive(open);
        bottomBar.color = open ? GameController.Instance.ThemeForCurrentLevel()["background"] : menuBarColor;
        Utilities.gameTouchDisabled = !open;
        if (open)
        {
            HideSections();
            engine.RestartLevel(false, reportsLevelStart);
        }
        else
        {
            // A drawing cannot go on under the menu: its release would reach the level rebuilt when the menu closes.
            engine.CancelDrawing();
            var controller = GameController.Instance;
            starLabel.text = controller.totalCollectedStars.ToString(CultureInfo.InvariantCulture);
            coinLabel.text = controller.coins.ToString(CultureInfo.InvariantCulture);
            if (activeSection is not null)
            {
                ActivateSection(activeSection);
            }
            else
            {
                ShowLevels();
            }
            UpdateBadges();
        }
    }

    /// <summary>A tab's badge shows while the coins buy the first item of its shop that is not owned yet.</summary>
    public void UpdateBadges()
    {
        var controller = GameController.Instance;
        fingerBadge.SetActive(false);
        for (int i = 1; i < controller.fingerCount; i++)
        {
            if (!controller.IsFingerPurchased(i) && controller.coins >= controller.GetFingerPrice(i))
            {
                fingerBadge.SetActive(true);
                break;
            }
        }
        characterBadge.SetActive(false);
        for (int i = 1; i < controller.characterCount; i++)
        {
            if (!controller.IsCharacterPurchased(i) && controller.coins >= controller.GetCharacterPrice(i))
            {
                characterBadge.SetActive(true);
                break;
            }
        }
    }

    public void OpenMenuSection(int index)
    {
        SwitchMenu();
        MenuHandler(menuButtons[index]);
    }

    /// <summary>A tab was pressed: it takes the selected look and its section shows.</summary>
    public void MenuHandler(Button sender)
    {
        foreach (var tab in menuButtons)
        {
            SetTabPicture(tab, menuBackgrounds[0]);
        }
        SetTabPicture(sender, menuBackgrounds[1]);
        ActivateSection(sender.name);
    }

    public void ActivateSection(string section)
    {
        HideSections();
        switch (section)
        {
            case "LevelSelector":
                ShowLevels();
                break;
            case "FingerSelector":
                fingerSelector.Activate();
                break;
            case "CharacterSelector":
                characterSelector.Activate();
                break;
            case "Settings":
                settings.gameObject.SetActive(true);
                break;
        }
        activeSection = section;
    }

    public void ShowLevels()
    {
        levelSelector.gameObject.SetActive(true);
        levelSelector.UpdateSets();
    }

    public void ShowLevelsMenu(bool ScrollToLastSet)
    {
        OpenMenuSection(0);
        if (ScrollToLastSet)
        {
            levelSelector.Invoke(nameof(LevelSelector.ScrollToLastSet), 0.15f);
        }
    }

    /// <summary>
    /// A level was picked in the menu: it becomes current and the menu closes, which builds it once: one attempt,
    /// and a start reported when the level changed.
    /// </summary>
    public void DidSelectLevel(int level)
    {
        var controller = GameController.Instance;
        int previous = controller.level;
        controller.level = level;
        if (menu.activeSelf)
        {
            SwitchMenu(reportsLevelStart: level != previous);
        }
        else
        {
            engine.Reset(false, sendAnalytics: level != previous);
        }
    }

    private static void SetTabPicture(Button tab, Sprite? picture)
    {
        if (tab.GetComponent<UIImage>() is UIImage image)
        {
            image.sprite = picture;
        }
    }

    private void HideSections()
    {
        foreach (var section in sections)
        {
            section.SetActive(false);
        }
    }
}
