namespace Pelko;

/// <summary>
/// The settings section of the menu: sound, vibration and full screen on or off, the how-to-play demonstration
/// played again, and the privacy policy.
/// </summary>
public sealed class Settings : Behaviour
{
    /// <summary>The "Vibration" button; its child "Tick" shows the switch's state.</summary>
    public Button vibrationButton = null!;

    /// <summary>The "Sound" button; its child "Tick" shows the switch's state.</summary>
    public Button soundButton = null!;

    /// <summary>The "FullScreen" button; its child "Tick" shows whether the window is full screen.</summary>
    public Button fullScreenButton = null!;

    public UIController uiController = null!;

    // Looked up once: the full-screen row is checked every frame the section is shown.
    private DisplayMode? displayMode;
    private GameObject? fullScreenTick;

    private DisplayMode display => displayMode ??= scene.Singletons.GetOrAdd<DisplayMode>();

    protected override void OnEnable()
    {
        UpdateVibrationButton();
        UpdateSoundButton();
        UpdateFullScreenButton();
    }

    // F11 switches full screen while the section is shown, too.
    protected override void Update() => UpdateFullScreenButton();

    public void ButtonHandler(Button button)
    {
        switch (button.name)
        {
            case "Vibration":
                Config.isHapticFeedbackEnabled = !Config.isHapticFeedbackEnabled;
                UpdateVibrationButton();
                break;
            case "Sound":
                ToggleSound();
                break;
            case "FullScreen":
                display.isFullScreen = !display.isFullScreen;
                UpdateFullScreenButton();
                break;
            case "HowToPlay":
                uiController.engine.tutorial.Replay();
                break;
            case "PrivacyPolicy":
                if (!App.Services.Browser.OpenLink(Config.privacyPolicyLink))
                {
                    Log.Warning("The privacy policy could not be opened: " + Config.privacyPolicyLink);
                }
                break;
        }
    }

    /// <summary>Flips the sound switch (the settings row, or the M key anywhere) and shows it on the row.</summary>
    public void ToggleSound()
    {
        SoundEffects.Current.IsEnabled = !SoundEffects.Current.IsEnabled;
        UpdateSoundButton();
    }

    public void UpdateSoundButton() =>
        soundButton.transform.Find("Tick")?.gameObject.SetActive(SoundEffects.Current.IsEnabled);

    public void UpdateVibrationButton() =>
        vibrationButton.transform.Find("Tick")?.gameObject.SetActive(Config.isHapticFeedbackEnabled);

    private void UpdateFullScreenButton()
    {
        fullScreenTick ??= fullScreenButton.transform.Find("Tick")?.gameObject;
        if (fullScreenTick is GameObject tick && tick.activeSelf != display.isFullScreen)
        {
            tick.SetActive(display.isFullScreen);
        }
    }
}
