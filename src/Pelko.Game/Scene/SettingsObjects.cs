using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>The settings section: a card with the sound and vibration switches and the privacy policy, and the version below.</summary>
internal static class SettingsObjects
{
    private static readonly Color rowColor = new(0.94f, 0.96f, 1f, 1f);

    public static Settings Create(UiWidgets widgets, RectTransform slot)
    {
        var section = Stretch("SettingsSection", slot);
        var settings = section.gameObject.AddComponent<Settings>();
        Label(section, "Title", new Vector2(0, 560), new Vector2(900, 120), 84, ink).text = "SETTINGS";

        var card = RectTransform.Of(widgets.Panel(section, "Card", new Vector2(0, 130), new Vector2(880, 700)).gameObject);
        settings.soundButton = SwitchRow(widgets, card, settings, "Sound", "sound", "SOUND", 195);
        settings.vibrationButton = SwitchRow(widgets, card, settings, "Vibration", "vibration", "VIBRATION", 5);

        widgets.PillButton(card, "PrivacyPolicy", "blue", new Vector2(0, -210), new Vector2(620, 140), "PRIVACY POLICY", settings.ButtonHandler, 54);

        Label(section, "Version", new Vector2(0, -600), new Vector2(900, 60), 36, new Color(ink.r, ink.g, ink.b, 0.6f), font: BodyFont)
            .text = "Version " + App.Version;
        return settings;
    }

    /// <summary>A row that switches a setting: icon, caption, and a box whose child "Tick" shows the setting on.</summary>
    private static Button SwitchRow(UiWidgets widgets, RectTransform card, Settings settings, string name, string icon, string caption, float y)
    {
        var row = Node(name, card, new Vector2(0, y), new Vector2(760, 170));
        var rowImage = row.gameObject.AddComponent<UIImage>();
        rowImage.sprite = Sprite.RoundedBox(7.6f, 1.7f, 0.4f, "SettingsRow");
        rowImage.color = rowColor;
        var button = AddButton(row.gameObject, rowImage, settings.ButtonHandler);
        widgets.Image(row, "Icon", icon, new Vector2(-300, 0), new Vector2(110, 110));
        Label(row, "Label", new Vector2(-40, 4), new Vector2(380, 90), 56, ink, TextAnchor.MiddleLeft).text = caption;
        widgets.Image(row, "Box", "box", new Vector2(290, 0), new Vector2(110, 110));
        widgets.Image(row, "Tick", "tick", new Vector2(290, 6), new Vector2(96, 96));
        return button;
    }
}
