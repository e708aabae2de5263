namespace Pelko;

/// <summary>
/// Builds the game's user interface on a canvas of 1080 x 1920 units: the menu panel with its tabs, badges and
/// five section slots, the header, the how-to-play button, the level editor, the flying stars, the coin collector, the screen
/// locker, the pop-ups and the alert box. Siblings draw in creation order, so the order below is also the
/// stacking order. The menu sections are built once the engine and the thumbnail camera exist
/// (<see cref="CreateMenuSections"/>). Every object starts as the game view shows it.
/// </summary>
internal sealed class UiObjects
{
    private readonly UiWidgets widgets = new();
    private readonly RectTransform[] sectionSlots;

    private UiObjects(Scene scene)
    {
        new GameObject(scene, "EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject(scene, "Canvas");
        var root = RectTransform.Of(canvasObject);
        root.sizeDelta = Canvas.defaultReferenceResolution;
        canvasObject.AddComponent<Canvas>();
        Controller = canvasObject.AddComponent<UIController>();
        canvasObject.AddComponent<ScreenKeys>().uiController = Controller;

        CaptionObjects.CreatePlayCaption(root, Controller);
        sectionSlots = MenuPanelObjects.Create(widgets, root, Controller);
        var coinIcon = HeaderObjects.Create(widgets, root, Controller);
        HeaderObjects.CreateHowToPlayButton(widgets, root, Controller);
        Controller.levelEditor = EditorObjects.Create(widgets, root, Controller);
        OverlayObjects.CreateFlyingStars(widgets, root, Controller);
        OverlayObjects.CreateCoinCollector(widgets, root, coinIcon);
        OverlayObjects.CreateScreenLocker(root, Controller);
        Controller.popUps = PopUpObjects.Create(widgets, root, Controller);
        OverlayObjects.CreateAlertBox(widgets, root, Controller);
    }

    /// <summary>The canvas with its UI controller and everything but the menu sections.</summary>
    public static UiObjects CreateUi(Scene scene) => new(scene);

    public UIController Controller { get; }

    /// <summary>Fills the section slots, in tab order; the level menu needs the thumbnail camera, which needs the engine.</summary>
    public void CreateMenuSections(MainCamera mainCamera, ILevelSolver? levelSolver)
    {
        var ui = Controller;
        ui.levelSelector = LevelMenuObjects.Create(sectionSlots[0], ui, mainCamera);
        ui.fingerSelector = ShopObjects.CreateFingerShop(sectionSlots[1], ui);
        ui.characterSelector = ShopObjects.CreateCharacterShop(sectionSlots[2], ui);
        ui.settings = SettingsObjects.Create(widgets, sectionSlots[3], ui);
        ui.myLevels = MyLevelsObjects.Create(widgets, sectionSlots[4], ui, ui.levelEditor);
        ui.levelEditor.levelSolver = levelSolver;
        ui.levelSelector.gameObject.SetActive(false);
        ui.fingerSelector.gameObject.SetActive(false);
        ui.characterSelector.gameObject.SetActive(false);
        ui.settings.gameObject.SetActive(false);
    }
}
