using System.Globalization;

namespace Pelko;

/// <summary>
/// Owns the screen around the level: the header (level label, hint button, star legend, coin and star
/// counters), the menu with its four sections, tabs and badges, the pop-ups, the alert box and the screen
/// locker. It keeps no saved state: everything it shows is read from the game controller when drawn.
/// Menu: UIController.Menu.cs; pop-ups and alerts: UIController.PopUps.cs; buttons and engine calls:
/// UIController.Buttons.cs; desktop keys: UIController.Keys.cs.
/// </summary>
public sealed partial class UIController : Behaviour
{
    public Engine engine = null!;
    public LevelSelector levelSelector = null!;
    public FingerSelector fingerSelector = null!;
    public CharacterSelector characterSelector = null!;
    public Settings settings = null!;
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

    /// <summary>How many stars can fly: each needs its legend place to land on.</summary>
    private int flyingStarCount => Math.Min(flyingStars.Length, legendStars.Length);

    public UIController()
    {
        menuBackgrounds = new Sprite?[2];
        popUpLib = new Dictionary<PopUp.Type, PopUp>();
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
        sections = [levelSelector.gameObject, fingerSelector.gameObject, characterSelector.gameObject, settings.gameObject];
        menuBackgrounds[0] = menuButtons[1].GetComponent<UIImage>()?.sprite;
        menuBackgrounds[1] = menuButtons[0].GetComponent<UIImage>()?.sprite;
        for (int i = 0; i < flyingStarCount; i++)
        {
            flyingStars[i].legend = legendStars[i];
        }
        LoadFingerImages();
        engine.UpdateFinger();
        // The touch lock is not taken here: the demonstration holds it while it runs (Engine.StartTutorial), so no
        // order of starts can leave it on with nothing running.
        foreach (var popUp in popUps)
        {
            // Two pop-ups of one type are a scene error: Add throws and start-up stops here.
            popUpLib.Add(popUp.type, popUp);
        }
        RefreshHandler(Event.UIRefresh.Type.All);
    }

    public void RefreshHandler(Event.UIRefresh.Type refreshType)
    {
        var controller = GameController.Instance;
        if ((refreshType & Event.UIRefresh.Type.Earnings) != 0)
        {
            coinLabel.text = controller.coins.ToString(CultureInfo.InvariantCulture);
            starLabel.text = controller.totalCollectedStars.ToString(CultureInfo.InvariantCulture);
        }
        if ((refreshType & Event.UIRefresh.Type.Header) != 0)
        {
            // The how-to-play demonstration keeps its own caption over the level number.
            if (!engine.isTutorialActive)
            {
                levelLabel.text = "Level " + controller.level.ToString(CultureInfo.InvariantCulture);
            }
            tipsButton.SetActive(!controller.didPurchaseTip && !Utilities.shallShowTutorial);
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
