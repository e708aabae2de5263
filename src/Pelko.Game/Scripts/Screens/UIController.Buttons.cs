using System.Numerics;

namespace Pelko;

public sealed partial class UIController
{
    /// <summary>The header's buttons and the alert's, told apart by object name.</summary>
    public void ButtonHandler(Button sender)
    {
        switch (sender.name)
        {
            case "HowToPlayButton":
                // The stop ends the attribution service's first-session delay, and its rebuild for normal play
                // reports the level's start, whichever way the demonstration ends.
                engine.StartCoroutine(engine.StopHowToPlay());
                scene.Destroy(htpButton.gameObject);
                break;
            case "TipsBtn":
                StartCoroutine(ShowPopUpDelayed(PopUp.Type.TipPurchase, 0.25f));
                break;
            case "HintPurchase":
                PurchaseHint();
                break;
            case "AlertCloseBtn":
                alertBox.SetActive(false);
                break;
        }
    }

    /// <summary>A collected star flies from its place in the level to the next legend slot.</summary>
    public void DidCollectStar(int index, Vector2 pos)
    {
        if (index < 0 || index >= flyingStarCount)
        {
            Log.Warning($"Star {index + 1} of the level has no place in the star legend; it does not fly.");
            return;
        }
        var camera = scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera to place the flying star.");
        var screen = camera.WorldToScreenPoint(new Vector3(pos.X, pos.Y, 0));
        flyingStars[index].Fly(new Vector2(screen.X, screen.Y));
    }

    public void DidLoadNewLevel()
    {
        bottomBar.color = GameController.Instance.ThemeForCurrentLevel()["background"];
        RefreshHandler(Event.UIRefresh.Type.Header);
        foreach (var legend in legendStars)
        {
            legend.sprite = legendBlankStarSprite;
        }
        // A star still on its way belongs to the level just torn down; it must not land on the new one's legend.
        foreach (var star in flyingStars)
        {
            Tween.Stop(star.gameObject);
            star.gameObject.SetActive(false);
        }
    }

    /// <summary>No offline earning is offered: the pending amount is dropped, nothing is shown or paid.</summary>
    public void ShowOfflineEarning() => GameController.Instance.offlineEarning = 0;

    private void PurchaseHint()
    {
        var controller = GameController.Instance;
        if (controller.PurchaseTip())
        {
            HidePopUp(PopUp.Type.TipPurchase);
            engine.RestartLevel(false, true);
        }
        else
        {
            ShowAlert("You only have " + controller.coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins");
        }
    }
}
