using System.Collections;
using System.Numerics;

namespace Pelko;

/// <summary>
/// Shows and hides the UI controller's pop-ups by type, and its alert box. Pop-ups never switch themselves:
/// the bus's pop-up requests and the controller's buttons come here. A delayed show is a timed routine of the
/// controller, so it ends with the controller.
/// </summary>
internal sealed class PopUpRouter(UIController ui)
{
    public void PopUpEventHandler(PopUp.Type type, bool show, float delay)
    {
        if (!show)
        {
            HidePopUp(type);
        }
        else if (delay > 0)
        {
            ui.StartCoroutine(ShowPopUpDelayed(type, delay));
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
        if (!ui.popUpLib.TryGetValue(type, out var popUp))
        {
            return;
        }
        ui.engine.CancelDrawing();
        popUp.gameObject.SetActive(true);
        SoundEffects.Current.PopUpOpened(type);
        if (popUp.content is GameObject content)
        {
            content.transform.localScale = new Vector3(0.8f, 0.8f, 0);
            Tween.ScaleTo(content, GrowHashtable());
        }
    }

    /// <summary>Hides the pop-up; a closed result chains to the set-unlocked notice while one is pending.</summary>
    public void HidePopUp(PopUp.Type type)
    {
        if (!ui.popUpLib.TryGetValue(type, out var popUp))
        {
            return;
        }
        popUp.gameObject.SetActive(false);
        if (type == PopUp.Type.LevelComplete && Utilities.showSetUnlocked >= 0)
        {
            ShowPopUp(PopUp.Type.LevelUnlocked);
        }
    }

    /// <summary>The grow of a pop-up's content from 80 % to full size.</summary>
    public static TweenArgs GrowHashtable() => TweenArgs.Hash("x", 1f, "y", 1f, "time", 0.2f, "isLocal", true);

    public void ShowAlert(string message)
    {
        ui.engine.CancelDrawing();
        ui.alertBox.SetActive(true);
        SoundEffects.Current.PopUpOpened(PopUp.Type.None);
        ui.alertBoxTxt.text = message;
    }

    public void HideAlert() => ui.alertBox.SetActive(false);
}
