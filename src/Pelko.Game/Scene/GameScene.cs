using System.Numerics;

namespace Pelko;

/// <summary>
/// Builds the game scene. Objects wake, and then start, in creation order: the camera, the event bus, the game
/// controller, the engine, the UI controller with the interface, the playfield, the thumbnail camera and the menu
/// sections (which start hidden, so they wake when first shown), the SDK bootstrap with its store review
/// component, and the main-thread dispatcher. The engine comes before the interface so that it starts first:
/// the level is loaded, and a demonstration that is due has begun, before the UI controller's start draws the
/// header over them.
/// </summary>
public sealed class GameScene
{
    /// <summary>
    /// The camera looks a little above the level's origin, so that the level sits lower on the screen and its top band
    /// (up to y = 6) stays clear of the star row and the hint button; the thumbnail band, from mid-height upward,
    /// still holds everything a level shows.
    /// </summary>
    public const float CameraHeight = 0.2f;

    private GameScene(Scene scene, UIController ui, Engine engine)
    {
        this.scene = scene;
        this.ui = ui;
        this.engine = engine;
    }

    public Scene scene { get; }
    public UIController ui { get; }
    public Engine engine { get; }

    /// <summary>
    /// A new game over <paramref name="context"/>: a scene with the game's layers and everything in it. What a
    /// head start began (network time, the tables) is handed to the new game.
    /// </summary>
    public static GameScene Build(SceneContext context, GameSceneOptions options, GameHeadStart? headStart = null)
    {
        var scene = new Scene(context, SceneLayers.Options());
        return Build(scene, options, headStart);
    }

    /// <summary>Builds the game in a scene made with <see cref="SceneLayers.Options"/>, for a caller that set the scene up first.</summary>
    public static GameScene Build(Scene scene, GameSceneOptions options, GameHeadStart? headStart = null)
    {
        using var entered = scene.Enter();
        headStart?.HandTo(scene);
        var session = scene.Singletons.GetOrAdd<GameSession>();
        session.IsTestMode = options.isTestMode;
        session.IsCaptureEnabled = options.isCaptureEnabled;
        return scene.Construct(() =>
        {
            var cameraObject = new GameObject(scene, "Main Camera");
            cameraObject.transform.localPosition = new Vector3(0, CameraHeight, -10);
            cameraObject.AddComponent<Camera>().orthographicSize = 8f;

            new GameObject(scene, "EventManager").AddComponent<EventManager>();

            var controller = new GameObject(scene, "GameController").AddComponent<GameController>();
            controller.characterSprites = LevelTemplates.LoadCharacterSprites();
            controller.analyticsSettings = AnalyticsSettings.FromBuildSettings();

            var engineObject = new GameObject(scene, "Engine");
            // In this order: the engine's frame hook and the run's physics-step hook run before the drawing's and the
            // demonstration's.
            var engine = engineObject.AddComponent<Engine>();
            engine.run = engineObject.AddComponent<CharacterRun>();
            engine.run.engine = engine;
            engine.drawing = engineObject.AddComponent<PathDrawing>();
            engine.drawing.line = engineObject.AddComponent<FingerLine>();
            engine.tutorial = engineObject.AddComponent<Tutorial>();
            engine.startMarker = engineObject.AddComponent<StartMarker>();
            engine.hitImpact = engineObject.AddComponent<HitImpact>();
            var uiObjects = UiObjects.CreateUi(scene);
            var ui = uiObjects.Controller;
            BuildPlayfield(scene, engine, ui);
            ui.engine = engine;
            var mainCamera = cameraObject.AddComponent<MainCamera>();
            mainCamera.engine = engine;
            uiObjects.CreateMenuSections(mainCamera, options.levelSolver);

            var bootstrap = new GameObject(scene, "PelkoBit");
            var storeReview = bootstrap.AddComponent<StoreReview>();
            bootstrap.AddComponent<PelkoBit>().storeReview = storeReview;

            new GameObject(scene, "MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
            new GameObject(scene, "SoundPause").AddComponent<SoundPause>();
            new GameObject(scene, "OwnLevelDrop").AddComponent<OwnLevelDrop>().solver = options.levelSolver;
            return new GameScene(scene, ui, engine);
        });
    }

    /// <summary>
    /// The folder of the interface's pictures, for a host that decodes them in the background once the game runs,
    /// before their first showing. Characters, finger skins and thumbnails are decoded when first shown, or in
    /// the background once they are loaded.
    /// </summary>
    public const string InterfacePictureFolder = "Images/UI";

    /// <summary>The screen point at the centre of the active UI object of that name, or null.</summary>
    public Vector2? FindUiCentre(string name)
    {
        var target = scene.Find(name);
        if (target?.GetComponent<RectTransform>() is not RectTransform rect)
        {
            return null;
        }
        return rect.screenRect.center;
    }

    /// <summary>
    /// The scene values of the engine, its drawing, finger line and demonstration: the templates, and the playfield
    /// objects under the engine's object.
    /// </summary>
    private static void BuildPlayfield(Scene scene, Engine engine, UIController ui)
    {
        var engineObject = engine.gameObject;
        var drawing = engine.drawing;
        engine.uiController = ui;
        engine.levelTemplate = LevelTemplates.Level;
        engine.touchDotTemplate = PlayfieldObjects.TouchDot;
        engine.touchDotContainer = PlayfieldObjects.CreateTouchDotContainer(scene, engineObject.transform);
        drawing.engine = engine;
        drawing.safeArea = PlayfieldObjects.CreateSafeArea(scene, engine.touchDotContainer);
        PlayfieldObjects.CreateWallProtectors(scene, engine.touchDotContainer);
        PlayfieldObjects.CreateWalls(scene, engineObject.transform);
        var line = drawing.line;
        line.fingerLineMaterial = new Material("FingerLine");
        line.lineInks = [new Color(0.16f, 0.16f, 0.2f, 1f), new Color(0.96f, 0.97f, 1f, 1f)];
        // The drawing receives the touch position's trigger messages on the engine's object.
        drawing.touchPos = PlayfieldObjects.CreateTouchPos(scene, engineObject.transform, drawing.gameObject, line.fingerLineMaterial);
        line.fingerLine = drawing.touchPos.GetComponent<LineRenderer>()!;
        drawing.finger = PlayfieldObjects.CreateFinger(scene, drawing.touchPos);
        engine.character = PlayfieldObjects.CreateCharacter(scene, engineObject.transform, engine);
        engine.hitImpact.character = engine.character;
        engine.hitImpact.burst = PlayfieldObjects.CreateHitBurst(scene, engineObject.transform);
        engine.tutorial.engine = engine;
        engine.tutorial.drawing = drawing;
    }
}
