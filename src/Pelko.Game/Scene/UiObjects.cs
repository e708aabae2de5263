using System.Numerics;

namespace Pelko;

/// <summary>
/// Builds the game's user interface on a canvas of 1080 x 1920 units: the header, the menu panel with its
/// tabs, badges and four section slots, the how-to-play button, the flying stars, the pop-ups, the alert box
/// and the screen locker. Siblings draw in creation order, so the order below is also the stacking order.
/// The menu sections are built once the engine and the thumbnail camera exist (<see cref="CreateMenuSections"/>).
/// Every object starts as the game view shows it.
/// </summary>
internal sealed partial class UiObjects
{
    private readonly Scene scene;
    private readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);
    private readonly RectTransform root;
    private readonly UIController ui;

    private UiObjects(Scene scene)
    {
        this.scene = scene;
        new GameObject(scene, "EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject(scene, "Canvas");
        root = RectTransform.Of(canvasObject);
        root.sizeDelta = Canvas.defaultReferenceResolution;
        canvasObject.AddComponent<Canvas>();
        ui = canvasObject.AddComponent<UIController>();
        canvasObject.AddComponent<ScreenKeys>().uiController = ui;
    }

    /// <summary>The canvas with its UI controller and everything but the menu sections.</summary>
    public static UiObjects CreateUi(Scene scene)
    {
        var objects = new UiObjects(scene);
        objects.Build();
        return objects;
    }

    public UIController controller => ui;

    /// <summary>The slots that the four menu sections fill, in tab order.</summary>
    public RectTransform[] sectionSlots { get; private set; } = [];

    /// <summary>Fills the section slots; the level menu needs the thumbnail camera, which needs the engine.</summary>
    public void CreateMenuSections(MainCamera mainCamera)
    {
        ui.levelSelector = MenuObjects.CreateLevelSelector(scene, sectionSlots[0], ui, mainCamera);
        ui.fingerSelector = MenuObjects.CreateFingerSelector(scene, sectionSlots[1], ui);
        ui.characterSelector = MenuObjects.CreateCharacterSelector(scene, sectionSlots[2], ui);
        ui.settings = CreateSettings(sectionSlots[3]);
        ui.levelSelector.gameObject.SetActive(false);
        ui.fingerSelector.gameObject.SetActive(false);
        ui.characterSelector.gameObject.SetActive(false);
        ui.settings.gameObject.SetActive(false);
    }

    private void Build()
    {
        CreateMenu();
        CreateHeader();
        CreateHowToPlayButton();
        CreateFlyingStars();
        CreateCoinCollector();
        CreateScreenLocker();
        CreatePopUps();
        CreateAlertBox();
    }

    private void CreateHowToPlayButton()
    {
        ui.htpButton = PillButton(root, "HowToPlayButton", "green", new Vector2(0, -760), new Vector2(600, 150), "HOW TO PLAY", ui.ButtonHandler);
        ui.htpButton.gameObject.SetActive(false);
    }

    private void CreateScreenLocker()
    {
        var locker = Stretch("ScreenLocker", root);
        locker.gameObject.AddComponent<UIImage>().color = Color.Clear;
        locker.gameObject.SetActive(false);
        ui.screenLocker = locker.gameObject;
    }
}
