namespace Pelko.Tests.Game;

/// <summary>Every screen of the game, each opened on a headless game of its own as a player would reach it.</summary>
internal static class GameScreens
{
    public static readonly string[] Names =
    [
        "first launch", "level", "later level", "result", "retry", "hint offer", "unlock message", "alert",
        "level menu", "finger shop", "character shop", "settings", "large balance", "hint refused",
        "own level", "own level tested", "my levels", "level editor",
    ];

    /// <summary>
    /// A game on a play area of <paramref name="width"/> x <paramref name="height"/> whose text lays out with
    /// <paramref name="fonts"/>, showing the screen <paramref name="name"/> after its animations have settled.
    /// </summary>
    public static SceneHarness Open(string name, int width, int height, IFontMetrics fonts)
    {
        // The first launch shows the demonstration's caption in the header; a later level, its number.
        var h = name == "first launch"
            ? SceneHarness.FirstLaunch()
            : SceneHarness.Returning(level: name == "level" ? 1 : 3, seed: prefs => prefs.SetInt("Coins", name switch
            {
                "large balance" => 1234567,
                "hint refused" => 99,
                _ => 1000,
            }));
        h.scene.Screen.Set(width, height);
        h.scene.FontMetrics = fonts;
        h.RunFrames(3);
        switch (name)
        {
            case "result":
                h.EndRun(GameOverType.Success, stars: 2);
                break;
            case "retry":
                h.EndRun(GameOverType.HitShape);
                break;
            case "hint offer":
                h.Click("TipsBtn");
                break;
            case "hint refused":
                h.Click("TipsBtn");
                h.RunFrames(20);
                h.Click("PurchaseBtn");
                break;
            case "unlock message":
                Utilities.showSetUnlocked = 1;
                EventManager.Instance.SendEvent(PopUp.Type.LevelUnlocked, true, 0f);
                break;
            case "alert":
                EventManager.Instance.onShowAlert?.Invoke("Collect 12 more stars to unlock this set.");
                break;
            case "level menu":
                OpenMenu(h, "LevelSelector");
                break;
            case "finger shop":
                OpenMenu(h, "FingerSelector");
                break;
            case "character shop":
                OpenMenu(h, "CharacterSelector");
                break;
            case "settings":
                OpenMenu(h, "Settings");
                break;
            case "own level":
                h.engine.PlayOwnLevel(new OwnLevel(h.controller.levels[4], 7), isTest: false, 12);
                break;
            case "own level tested":
                h.engine.PlayOwnLevel(new OwnLevel(h.controller.levels[4], 7), isTest: true, 0);
                h.RunFrames(2);
                h.EndRun(GameOverType.Success, stars: 3);
                break;
            case "my levels":
                OpenMenu(h, MyLevelsSection.TabName);
                break;
            case "level editor":
                OpenMenu(h, MyLevelsSection.TabName);
                h.Click("NewLevel");
                // A shape with a problem at its place, and a selected one.
                h.Click("PlaceEquTriangle");
                h.PressKey(Key.Left, Key.Shift);
                h.Click("PlaceRectangle");
                h.PressKey(Key.Up);
                h.PressKey(Key.E);
                break;
        }
        // Long enough for the pop-ups' growth, short enough that a refusal's caption still shows.
        h.RunFrames(name == "hint refused" ? 30 : 90);
        return h;
    }

    private static void OpenMenu(SceneHarness h, string section)
    {
        h.Click("MenuBtn");
        h.Click(section);
    }
}
