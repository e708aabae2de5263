namespace Pelko;

/// <summary>
/// Thumbnail capture on the main camera: builds the queued levels one after another, lets each render,
/// photographs the band above the screen's middle and caches it as the level's PNG in the data folder
/// (MainCamera.Picture.cs), then tells the receiver once the queue is empty.
/// </summary>
public sealed partial class MainCamera : Behaviour
{
    private const float ArmDelay = 0.25f;

    public Engine engine = null!;
    public bool captureScreen;
    public List<int> toCapture = new();
    public Level? captureLevel;
    public GameObject? messageReceiver;

    // A capture killed mid-write leaves its partial picture behind; clear them at start-up, before any capture.
    protected override void Awake() => RemoveStaleFiles();

    /// <summary>Queues the levels of set <paramref name="setIndex"/> behind any still queued; <paramref name="receiver"/> hears "DidCaptureLevels".</summary>
    public void CaptureSet(int setIndex, GameObject receiver)
    {
        if (toCapture.Count == 0)
        {
            RemoveStaleFiles();
        }
        Utilities.touchDisabled = true;
        engine.SetCurrentLevelVisible(false);
        messageReceiver = receiver;
        int levelPerSet = GameController.Instance.levelPerSet;
        for (int index = setIndex * levelPerSet; index < (setIndex + 1) * levelPerSet; index++)
        {
            toCapture.Add(index);
        }
        Process();
    }

    public void Process()
    {
        captureLevel = engine.LoadCaptureLevel(toCapture[0]);
        Invoke(nameof(CaptureAvailable), ArmDelay);
    }

    public void CaptureAvailable() => captureScreen = true;

    protected override void OnPostRender()
    {
        if (!captureScreen)
        {
            return;
        }
        TakePicture(toCapture[0]);
        captureScreen = false;
        RemoveCapture();
    }

    public void RemoveCapture()
    {
        if (captureLevel is not null)
        {
            captureLevel.transform.SetParent(null);
            scene.Destroy(captureLevel.gameObject);
            captureLevel = null;
            toCapture.RemoveAt(0);
            if (toCapture.Count > 0)
            {
                Process();
            }
        }
        if (toCapture.Count == 0)
        {
            messageReceiver?.SendMessage(nameof(LevelSelector.DidCaptureLevels));
        }
    }
}
