namespace Pelko;

/// <summary>The settings section of the menu: vibration on or off, and the privacy policy.</summary>
public sealed class Settings : Behaviour
{
    /// <summary>The "Vibration" button; its child "Tick" shows the switch's state.</summary>
    public Button vibrationButton = null!;

    protected override void OnEnable() => UpdateVibrationButton();

    public void ButtonHandler(Button button)
    {
        switch (button.name)
        {
            case "Vibration":
                Config.isHapticFeedbackEnabled = !Config.isHapticFeedbackEnabled;
                UpdateVibrationButton();
                break;
            case "PrivacyPolicy":
                if (!App.Services.Browser.OpenLink(Config.privacyPolicyLink))
                {
                    Log.Warning("The privacy policy could not be opened: " + Config.privacyPolicyLink);
                }
                break;
        }
    }

    public void UpdateVibrationButton() =>
        vibrationButton.transform.Find("Tick")?.gameObject.SetActive(Config.isHapticFeedbackEnabled);
}
