using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// Owns the screen around the level: the header (level label, hint button, star legend, coin and star
/// counters), the menu with its five sections, tabs and badges, the level editor, the pop-ups, the alert box and the screen
/// locker. It keeps no saved state: everything it shows is read from the game controller when drawn.
/// It holds the scene's objects and draws the header; the menu's opening, closing and sections are the
/// <see cref="MenuNavigator"/>'s job, the pop-ups and the alert the <see cref="PopUpRouter"/>'s, and the
/// desktop keys belong to the <see cref="ScreenKeys"/> beside it.
/// </summary>
public sealed class UIController : Behaviour
{
    public Engine engine = null!;
    public LevelSelector levelSelector = null!;
    public FingerSelector fingerSelector = null!;
    public CharacterSelector characterSelector = null!;
    public Settings settings = null!;
    public MyLevelsSection myLevels = null!;
    public LevelEditor levelEditor = null!;
    public GameObject menu = null!;
    public GameObject menuOpenButton = null!;
    public GameObject menuCloseButton = null!;
    public Button[] menuButtons = [];
    public GameObject fingerBadge = null!;
    public GameObject characterBadge = null!;
    public GameObject menuBg = null!;
    public RawImage bottomBar = null!;
    public FlyingStar[] flyingStars = [];
    public UIImage[] legendStars = [];
    public Sprite legendBlankStarSprite = null!;
    public string? activeSection;
    public GameObject[] sections = [];
    public Sprite?[] menuBackgrounds;
    public Sprite[] fingerImages = [];
    public Text coinLabel = null!;
    public GameObject stars = null!;
    public Text starLabel = null!;
    public Text levelLabel = null!;
    public GameObject levelStars = null!;
    public List<PopUp> popUps = new();
    public Dictionary<PopUp.Type, PopUp> popUpLib;
    public GameObject alertBox = null!;
    public Text alertBoxTxt = null!;
    public GameObject screenLocker = null!;
    public Button htpButton = null!;
    public GameObject tipsButton = null!;

    /// <summary>Says why a press in the play area started no run.</summary>
    public FadingCaption playCaption = null!;

    private readonly MenuNavigator menuNavigator;
    private readonly PopUpRouter popUpRouter;

    /// <summary>How many stars can fly: each needs its legend place to land on.</summary>
    private int flyingStarCount => Math.Min(flyingStars.Length, legendStars.Length);

    public UIController()
    {
        menuBackgrounds = new Sprite?[2];
        popUpLib = new Dictionary<PopUp.Type, PopUp>();
        menuNavigator = new MenuNavigator(this);
        popUpRouter = new PopUpRouter(this);
    }

    protected override void Awake()
    {
        Utilities.canvasSize = RectTransform.Of(gameObject).rect.size;
        EventManager.uiRefreshEvent.AddListener(RefreshHandler);
    }

    protected override void Start()
    {
        var bus = EventManager.Instance;
        EventManager.popUpEvent.AddListener(PopUpEventHandler);
        bus.onShowLevelMenu += ShowLevelsMenu;
        bus.onShowAlert += ShowAlert;
        Utilities.screenLocker = screenLocker;
        sections = [levelSelector.gameObject, fingerSelector.gameObject, characterSelector.gameObject, settings.gameObject, myLevels.gameObject];
        menuBackgrounds[0] = menuButtons[1].GetComponent<UIImage>()?.sprite;
        menuBackgrounds[1] = menuButtons[0].GetComponent<UIImage>()?.sprite;
        for (int i = 0; i < flyingStarCount; i++)
        {
            flyingStars[i].legend = legendStars[i];
        }
        LoadFingerImages();
        engine.UpdateFinger();
        // The touch lock is not taken here: the demonstration holds it while it runs (Tutorial.StartTutorial), so no
        // order of starts can leave it on with nothing running.
        foreach (var popUp in popUps)
        {
            // Two pop-ups of one type are a scene error: Add throws and start-up stops here.
            popUpLib.Add(popUp.type, popUp);
        }
        RefreshHandler(Event.UIRefresh.Type.All);
    }

    /// <summary>Redraws the coin and star counters in the header from the player's balance and stars.</summary>
    public void ShowEarnings()
    {
        var controller = GameController.Instance;
        CounterText.Show(coinLabel, controller.coins, HeaderObjects.CoinFontSize);
        CounterText.Show(starLabel, controller.totalCollectedStars, HeaderObjects.StarFontSize);
    }

    public void RefreshHandler(Event.UIRefresh.Type refreshType)
    {
        var controller = GameController.Instance;
        if ((refreshType & Event.UIRefresh.Type.Earnings) != 0)
        {
            ShowEarnings();
        }
        if ((refreshType & Event.UIRefresh.Type.Header) != 0)
        {
            // The how-to-play demonstration keeps its own caption over the level number. An own level has no hint
            // shop: its button shows its hint for nothing, where it has one and is not being tested.
            var own = engine.isTutorialActive ? null : engine.ownPlay;
            if (!engine.isTutorialActive)
            {
                levelLabel.text = own?.title ?? "Level " + controller.level.ToString(CultureInfo.InvariantCulture);
            }
            tipsButton.SetActive(own?.canShowHint ?? (!controller.didPurchaseTip && !Utilities.shallShowTutorial));
        }
    }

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
            case "TipsBtn" when engine.isPlayingOwnLevel:
                engine.ShowOwnHint();
                break;
            case "TipsBtn":
                StartCoroutine(ShowPopUpDelayed(PopUp.Type.TipPurchase, 0.25f));
                break;
            case "HintPurchase":
                PurchaseHint();
                break;
            case "AlertCloseBtn":
                popUpRouter.HideAlert();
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
        // The level's own theme: the demonstration played again shows its level, not the player's.
        bottomBar.color = (engine.currentLevel?.theme ?? GameController.Instance.ThemeForCurrentLevel())["background"];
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

    /// <summary>Opens or closes the menu; the visibility of <see cref="menu"/> is the only record of the state.</summary>
    public void SwitchMenu() => menuNavigator.SwitchMenu(reportsLevelStart: false);

    /// <summary>Closes the menu if it is open, which rebuilds the level; whether it did.</summary>
    public bool CloseMenu(bool reportsLevelStart)
    {
        if (!menu.activeSelf)
        {
            return false;
        }
        menuNavigator.SwitchMenu(reportsLevelStart);
        return !menu.activeSelf;
    }

    /// <summary>Hides every pop-up shown and the alert, for a level that takes the screen over.</summary>
    public void HidePopUpsAndAlert()
    {
        foreach (var popUp in popUps)
        {
            popUp.gameObject.SetActive(false);
        }
        popUpRouter.HideAlert();
    }

    public void UpdateBadges() => menuNavigator.UpdateBadges();

    /// <summary>The header, menu and game touch of the menu view or the game view, with nothing rebuilt.</summary>
    public void ShowView(bool isMenu) => menuNavigator.ShowView(isMenu);

    /// <summary>The open menu on the My levels section, with level <paramref name="index"/> selected if given.</summary>
    public void ShowMyLevels(int? index)
    {
        menuNavigator.MenuHandler(menuButtons[^1]);
        myLevels.Show(index);
    }

    public void OpenMenuSection(int index) => menuNavigator.OpenMenuSection(index);

    public void MenuHandler(Button sender) => menuNavigator.MenuHandler(sender);

    public void ActivateSection(string section) => menuNavigator.ActivateSection(section);

    public void ShowLevels() => menuNavigator.ShowLevels();

    public void ShowLevelsMenu(bool ScrollToLastSet) => menuNavigator.ShowLevelsMenu(ScrollToLastSet);

    public void DidSelectLevel(int level) => menuNavigator.DidSelectLevel(level);

    public void PopUpEventHandler(PopUp.Type type, bool show, float delay) => popUpRouter.PopUpEventHandler(type, show, delay);

    public IEnumerator ShowPopUpDelayed(PopUp.Type type, float delay) => popUpRouter.ShowPopUpDelayed(type, delay);

    public void ShowPopUp(PopUp.Type type) => popUpRouter.ShowPopUp(type);

    public void HidePopUp(PopUp.Type type) => popUpRouter.HidePopUp(type);

    public TweenArgs GrowHashtable() => PopUpRouter.GrowHashtable();

    public void ShowAlert(string message) => popUpRouter.ShowAlert(message);

    /// <summary>Holds touch off for <paramref name="duration"/> seconds; offered to the scene's buttons and animations.</summary>
    public void TimedScreenLock(float duration)
    {
        Utilities.touchDisabled = true;
        Invoke(nameof(UnlockScreen), duration);
    }

    public void UnlockScreen() => Utilities.touchDisabled = false;

    private void PurchaseHint()
    {
        var controller = GameController.Instance;
        if (controller.PurchaseTip())
        {
            SoundEffects.Current.Purchased();
            HidePopUp(PopUp.Type.TipPurchase);
            engine.RestartLevel(false, true);
        }
        else
        {
            SoundEffects.Current.NotEnoughCoins();
            ShowAlert("You only have " + controller.coins.ToString(CultureInfo.InvariantCulture) + " coins");
        }
    }

    private void LoadFingerImages()
    {
        int count = GameController.Instance.fingerCount;
        fingerImages = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            string name = i < 9 ? "finger-0" + (i + 1) : "finger-" + (i + 1);
            fingerImages[i] = SceneArt.PictureOr("Images/Fingers/" + name, 1f, Sprite.Circle(0.6f, name));
        }
    }
}
