/*
 * Shows and hides pop-ups found by type in popUpLib, and runs the alert box and a timed touch
 * lock. Requests enter through PopUpEventHandler, which hides, shows at once or starts the delayed
 * routine; a type without an entry is ignored.
 */
using System.Collections;
using System.Numerics;

namespace Pelko;

public sealed partial class UIController
{
    public void PopUpEventHandler(PopUp.Type type, bool show, float delay)
    {
        if (!show)
        {
            HidePopUp(type);
        }
        else if (delay > 0)
        {
            // Only a delay above zero waits; zero or less shows the pop-up within this call.
            StartCoroutine(ShowPopUpDelayed(type, delay));
        }
        else
        {
            ShowPopUp(type);
        }
    }

    /// <summary>Holds the screen locker up while the pop-up is on its way.</summary>
    public IEnumerator ShowPopUpDelayed(PopUp.Type type, float delay)
    {
        Utilities.touchDisabled = true;
        yield return new WaitForSeconds(delay);
        Utilities.touchDisabled = false;
        ShowPopUp(type);
    }

    public void ShowPopUp(PopUp.Type type)
    {
        if (!popUpLib.TryGetValue(type, out var popUp))
        {
            return;
        }
        // Placed after the lookup, so an unknown type leaves a drawing under way alone.
        engine.CancelDrawing();
        popUp.gameObject.SetActive(true);
        if (popUp.content is GameObject content)
        {
            // Set at each show, because the last grow ended at full size and a reopened pop-up
            // would otherwise not grow.
            content.transform.localScale = new Vector3(0.8f, 0.8f, 0);
            Tween.ScaleTo(content, GrowHashtable());
        }
    }

    /// <summary>Hides the pop-up; a closed result chains to the set-unlocked notice while one is pending.</summary>
    public void HidePopUp(PopUp.Type type)
    {
        if (!popUpLib.TryGetValue(type, out var popUp))
        {
            return;
        }
        popUp.gameObject.SetActive(false);
        // Set index 0 counts as pending; only a negative value stops the chain.
        if (type == PopUp.Type.LevelComplete && Utilities.showSetUnlocked >= 0)
        {
            ShowPopUp(PopUp.Type.LevelUnlocked);
        }
    }

    /// <summary>The grow of a pop-up's content from 80 % to full size.</summary>
    public TweenArgs GrowHashtable() => TweenArgs.Hash("x", 1f, "y", 1f, "time", 0.2f, "isLocal", true);

    public void ShowAlert(string message)
    {
        engine.CancelDrawing();
        alertBox.SetActive(true);
        alertBoxTxt.text = message;
    }

    public void TimedScreenLock(float duration)
    {
        Utilities.touchDisabled = true;
        // Returns at once; UnlockScreen is called by name after the duration.
        Invoke(nameof(UnlockScreen), duration);
    }

    public void UnlockScreen() => Utilities.touchDisabled = false;
}
