namespace Pelko;

/// <summary>
/// The desktop's keys and wheel over the UI controller's screen, each press in the order it came. Escape backs
/// out of what is on top: the alert, else the top pop-up through its way back (its own close button, or the way back
/// of an own level's result), else, while one of the player's own levels is played, it goes back as that result's way
/// back does, else it opens or closes the menu; a packaged level's result has no close button, so
/// Escape leaves it to its own buttons. Enter and Space press
/// the main button of what is on top (the alert's OK, else the top pop-up's main choice), and nothing when no
/// pop-up is up; Alt+Enter belongs to the full-screen switch. R restarts the level being played, as REPLAY does: in
/// the game view, or through the result's own REPLAY when it shows one. The arrow keys and the wheel page the shown
/// menu section (the player's own levels too). M switches the sound on or off, wherever the player is. While the
/// level editor is open every other key is its own, unless the alert is up.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    public UIController uiController = null!;

    protected override void Update()
    {
        var keys = scene.Keys;
        bool isEditing = uiController.levelEditor.isOpen;
        foreach (var key in keys.pressesThisFrame)
        {
            if (isEditing && key != Key.M && !uiController.alertBox.activeSelf)
            {
                uiController.levelEditor.KeyPressed(key);
                continue;
            }
            switch (key)
            {
                case Key.Escape:
                    Back();
                    break;
                case Key.Enter when !keys.IsDown(Key.Alt):
                case Key.Space:
                    Confirm();
                    break;
                case Key.Left:
                    PageShownSection(-1);
                    break;
                case Key.Right:
                    PageShownSection(1);
                    break;
                case Key.M:
                    uiController.settings.ToggleSound();
                    break;
                case Key.R:
                    Restart();
                    break;
            }
        }
        if (scene.Input.wheel != 0f && !isEditing)
        {
            // Turning the wheel away from the player goes back, as scrolling up does.
            PageShownSection(scene.Input.wheel > 0f ? -1 : 1);
        }
    }

    private void Back()
    {
        if (uiController.alertBox.activeSelf)
        {
            FindClickable(uiController.alertBox.transform, "AlertCloseBtn")?.onClick.Invoke();
            return;
        }
        if (TopPopUp() is PopUp top)
        {
            (top.backButton is { isClickable: true } back ? back : CloseButtonOf(top))?.onClick.Invoke();
            return;
        }
        if (uiController.menu.activeSelf && uiController.myLevels.gameObject.activeSelf && uiController.myLevels.isAsking)
        {
            uiController.myLevels.CancelDelete();
            return;
        }
        if (!uiController.menu.activeSelf && uiController.engine.isPlayingOwnLevel)
        {
            if (Utilities.touchDisabled)
            {
                // A run is under way: its result offers the way back once it ends.
                return;
            }
            // The way back from one of the player's own levels, as its result's EDIT or CONTINUE: to the editor with
            // the work as it was, or to the list it was played from.
            var leaving = uiController.engine.ownLevel;
            uiController.engine.EndOwnLevel();
            uiController.myLevels.ShowAfterPlay(leaving);
            return;
        }
        uiController.SwitchMenu();
    }

    private void Confirm()
    {
        if (uiController.alertBox.activeSelf)
        {
            FindClickable(uiController.alertBox.transform, "AlertCloseBtn")?.onClick.Invoke();
        }
        else if (TopPopUp()?.mainButton is { isClickable: true } main)
        {
            main.onClick.Invoke();
        }
    }

    /// <summary>
    /// Nothing while the touch is locked (a run, its outcome on the way, the demonstration) or while the menu, the
    /// alert or a pop-up other than the result with its REPLAY is up: each of those has its own choices.
    /// </summary>
    private void Restart()
    {
        if (Utilities.touchDisabled || Utilities.shallShowTutorial || uiController.alertBox.activeSelf || uiController.menu.activeSelf)
        {
            return;
        }
        if (TopPopUp() is PopUp top)
        {
            if (top is LevelComplete { replayBtn.isClickable: true } result)
            {
                result.replayBtn.onClick.Invoke();
            }
            return;
        }
        EventManager.Instance.onRestartLevel?.Invoke(false, true);
    }

    /// <summary>The shown pop-up drawn on top: the last one in the canvas's order.</summary>
    private PopUp? TopPopUp()
    {
        PopUp? top = null;
        foreach (var popUp in uiController.popUps)
        {
            if (popUp.gameObject.activeSelf && (top is null || popUp.transform.GetSiblingIndex() > top.transform.GetSiblingIndex()))
            {
                top = popUp;
            }
        }
        return top;
    }

    /// <summary>The pop-up's "CloseBtn", else its "CloseBackgroundBtn", whichever can be pressed now.</summary>
    private static Button? CloseButtonOf(PopUp popUp) =>
        FindClickable(popUp.transform, "CloseBtn") ?? FindClickable(popUp.transform, "CloseBackgroundBtn");

    private static Button? FindClickable(Transform parent, string name)
    {
        foreach (var child in parent.children)
        {
            if (child.name == name && child.gameObject.GetComponent<Button>() is { isClickable: true } button)
            {
                return button;
            }
            if (child.gameObject.activeSelf && FindClickable(child, name) is Button found)
            {
                return found;
            }
        }
        return null;
    }

    private void PageShownSection(int step)
    {
        if (!uiController.menu.activeSelf || Utilities.touchDisabled || uiController.alertBox.activeSelf)
        {
            return;
        }
        if (uiController.myLevels.gameObject.activeSelf)
        {
            uiController.myLevels.Page(step);
            return;
        }
        MenuSection? shown = null;
        foreach (var section in new MenuSection[] { uiController.levelSelector, uiController.fingerSelector, uiController.characterSelector })
        {
            if (section.gameObject.activeSelf && section.scrollRect is not null)
            {
                shown = section;
            }
        }
        if (shown is null)
        {
            return;
        }
        int target = shown.currentSetIndex + step;
        if (target >= 0 && target <= shown.maxSetIndex)
        {
            shown.TurnToSet(target);
        }
    }
}
