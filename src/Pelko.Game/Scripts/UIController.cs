/*
 * Keeps the header in step with the game state and prepares screen-wide values that other code
 * reads. Awake publishes the canvas size and subscribes RefreshHandler to the refresh event; Start
 * then hands over the touch blocker, loads the finger pictures and draws everything once. Later
 * redraws come through that event or DidLoadNewLevel, and the flags passed choose which labels
 * change.
 */
using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// Owns the screen around the level: the header labels, the how-to-play button and the hint button.
/// It reads everything it shows from the game controller at the moment of drawing.
/// </summary>
public sealed partial class UIController : Behaviour
{
    public Engine engine = null!;
    public Text coinLabel = null!;
    public Text starLabel = null!;
    public Text levelLabel = null!;
    public Button htpButton = null!;
    public GameObject tipsButton = null!;
    public GameObject screenLocker = null!;
    public Sprite[] fingerImages = [];

    protected override void Awake()
    {
        // FlyingStar divides by this height to time its flight, so it must be set before a star
        // flies.
        Utilities.canvasSize = RectTransform.Of(gameObject).rect.size;
        EventManager.uiRefreshEvent.AddListener(RefreshHandler);
    }

    protected override void Start()
    {
        Utilities.screenLocker = screenLocker;
        var controller = GameController.Instance;
        fingerImages = new Sprite[controller.fingerCount];
        for (int i = 0; i < controller.fingerCount; i++)
        {
            // Picture numbers start at 1 and have two digits: index 8 gives finger-09, index 9
            // gives finger-10.
            string name = i < 9 ? "finger-0" + (i + 1) : "finger-" + (i + 1);
            fingerImages[i] = SceneArt.PictureOr("Images/Fingers/" + name, 1f, Sprite.Circle(0.6f, name));
        }
        engine.UpdateFinger();
        // While the tutorial is still due, this locks touch and shows the blocker handed over
        // above.
        Utilities.touchDisabled = Utilities.shallShowTutorial;
        RefreshHandler(Event.UIRefresh.Type.All);
    }

    public void RefreshHandler(Event.UIRefresh.Type refreshType)
    {
        var controller = GameController.Instance;
        // The type is a set of flags, so one call can redraw both parts.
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

    public void ShowOfflineEarning() => GameController.Instance.offlineEarning = 0;

    public void DidLoadNewLevel() => RefreshHandler(Event.UIRefresh.Type.Header);

    public void DidCollectStar(int index, Vector2 pos)
    {
    }
}
