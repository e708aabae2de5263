using System.Globalization;

namespace Pelko;

/// <summary>
/// The menu of the UI controller: opening and closing it over the game, its section tabs, the section shown,
/// and the shop badges. It works on the controller's scene objects; the visibility of the menu object is the only
/// record of whether the menu is open.
/// </summary>
internal sealed class MenuNavigator(UIController ui)
{
    private static readonly Color menuBarColor = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Opens or closes the menu. Closing it rebuilds the current level; <paramref name="reportsLevelStart"/> says
    /// whether that build is a new level's start for the analytics service.
    /// </summary>
    public void SwitchMenu(bool reportsLevelStart)
    {
        if (Utilities.touchDisabled)
        {
            return;
        }
        var engine = ui.engine;
        if (Utilities.shallShowTutorial)
        {
            // The stop takes the how-to-play button away and happens once, however often the menu switches.
            engine.StartCoroutine(engine.StopHowToPlay());
        }
        bool open = ui.menu.activeSelf;
        ShowView(isMenu: !open);
        if (open)
        {
            HideSections();
            engine.RestartLevel(false, reportsLevelStart);
        }
        else
        {
            // A drawing cannot go on under the menu: its release would reach the level rebuilt when the menu closes.
            engine.CancelDrawing();
            ui.ShowEarnings();
            if (ui.activeSection is not null)
            {
                ActivateSection(ui.activeSection);
            }
            else
            {
                ShowLevels();
            }
            UpdateBadges();
        }
    }

    /// <summary>
    /// Sets the header, the menu and the game's touch as the menu view or the game view shows them, and nothing else:
    /// the level is neither rebuilt nor a section shown.
    /// </summary>
    public void ShowView(bool isMenu)
    {
        ui.stars.SetActive(isMenu);
        ui.menu.SetActive(isMenu);
        ui.menuCloseButton.SetActive(isMenu);
        ui.menuBg.SetActive(isMenu);
        ui.levelStars.SetActive(!isMenu);
        ui.tipsButton.SetActive(!isMenu);
        ui.levelLabel.gameObject.SetActive(!isMenu);
        ui.menuOpenButton.SetActive(!isMenu);
        ui.bottomBar.color = isMenu ? menuBarColor : GameController.Instance.ThemeForCurrentLevel()["background"];
        Utilities.gameTouchDisabled = isMenu;
    }

    /// <summary>A tab's badge shows while the coins buy the first item of its shop that is not owned yet.</summary>
    public void UpdateBadges()
    {
        var controller = GameController.Instance;
        ui.fingerBadge.SetActive(false);
        for (int i = 1; i < controller.fingerCount; i++)
        {
            if (!controller.IsFingerPurchased(i) && controller.coins >= controller.GetFingerPrice(i))
            {
                ui.fingerBadge.SetActive(true);
                break;
            }
        }
        ui.characterBadge.SetActive(false);
        for (int i = 1; i < controller.characterCount; i++)
        {
            if (!controller.IsCharacterPurchased(i) && controller.coins >= controller.GetCharacterPrice(i))
            {
                ui.characterBadge.SetActive(true);
                break;
            }
        }
    }

    public void OpenMenuSection(int index)
    {
        SwitchMenu(reportsLevelStart: false);
        MenuHandler(ui.menuButtons[index]);
    }

    /// <summary>A tab was pressed: it takes the selected look and its section shows.</summary>
    public void MenuHandler(Button sender)
    {
        foreach (var tab in ui.menuButtons)
        {
            SetTabPicture(tab, ui.menuBackgrounds[0]);
        }
        SetTabPicture(sender, ui.menuBackgrounds[1]);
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
                ui.fingerSelector.Activate();
                break;
            case "CharacterSelector":
                ui.characterSelector.Activate();
                break;
            case "Settings":
                ui.settings.gameObject.SetActive(true);
                break;
            case MyLevelsSection.TabName:
                ui.myLevels.gameObject.SetActive(true);
                break;
        }
        ui.activeSection = section;
    }

    public void ShowLevels()
    {
        ui.levelSelector.gameObject.SetActive(true);
        ui.levelSelector.UpdateSets();
    }

    public void ShowLevelsMenu(bool scrollToLastSet)
    {
        OpenMenuSection(0);
        if (scrollToLastSet)
        {
            ui.levelSelector.Invoke(nameof(LevelSelector.ScrollToLastSet), 0.15f);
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
        // A packaged level picked takes the place of an own level being played (the editor's test run ends with it),
        // and is a new start for the reports even when it is the level played before.
        bool wasOwnLevel = ui.engine.isPlayingOwnLevel;
        ui.levelEditor.EndTestRun();
        ui.engine.ForgetOwnLevel();
        bool isNewStart = level != previous || wasOwnLevel;
        if (ui.menu.activeSelf)
        {
            SwitchMenu(reportsLevelStart: isNewStart);
        }
        else
        {
            ui.engine.Reset(false, sendAnalytics: isNewStart);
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
        foreach (var section in ui.sections)
        {
            section.SetActive(false);
        }
    }
}
