namespace Pelko;

/// <summary>The settings section of the menu: sound and vibration on or off, and the privacy policy.</summary>
public sealed class Settings : Behaviour
{
    /// <summary>The "Vibration" button; its child "Tick" shows the switch's state.</summary>
    public Button vibrationButton = null!;

    /// <summary>The "Sound" button; its child "Tick" shows the switch's state.</summary>
    public Button soundButton = null!;

    protected override void OnEnable()
    {
        UpdateVibrationButton();
        UpdateSoundButton();
    }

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
}
