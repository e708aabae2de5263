/*
 * Builds the settings section in the given slot: a title, a card of switch rows and buttons, and
 * the version text. The Settings component is added before the rows because each row and button is
 * given its ButtonHandler. Create keeps the three switch buttons in the component's fields, while
 * the two pill buttons reach it through the handler alone. The section is returned active.
 */
using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The settings section: a card with the sound, vibration and full-screen switches, the how-to-play and privacy
/// policy buttons, and the version below.
/// </summary>
internal static class SettingsObjects
{
    /// <summary>
    /// Fills the switch rows and also the face of the screen icon, which therefore looks like an
    /// open frame on its row.
    /// </summary>
    private static readonly Color rowColor = new(0.94f, 0.96f, 1f, 1f);

    public static Settings Create(UiWidgets widgets, RectTransform slot, UIController ui)
    {
        var section = Stretch("SettingsSection", slot);
        var settings = section.gameObject.AddComponent<Settings>();
        settings.uiController = ui;
        Label(section, "Title", new Vector2(0, 560), new Vector2(900, 120), 84, ink).text = "SETTINGS";

        var card = RectTransform.Of(widgets.Panel(section, "Card", new Vector2(0, -20), new Vector2(880, 1000)).gameObject);
        // Rows are 170 high and 190 apart (375, 185, -5), which leaves gaps of 20. A further row
        // means moving the pill buttons below, as the last row ends at -90 and the first of them
        // begins at -120.
        var sound = SwitchRow(widgets, card, "Sound", "SOUND", new Vector2(0, 375), settings.ButtonHandler);
        widgets.Image(sound, "Icon", "sound", new Vector2(-300, 0), new Vector2(110, 110));
        settings.soundButton = sound.gameObject.GetComponent<Button>()!;
        var vibration = SwitchRow(widgets, card, "Vibration", "VIBRATION", new Vector2(0, 185), settings.ButtonHandler);
        widgets.Image(vibration, "Icon", "vibration", new Vector2(-300, 0), new Vector2(110, 110));
        settings.vibrationButton = vibration.gameObject.GetComponent<Button>()!;
        var fullScreen = SwitchRow(widgets, card, "FullScreen", "FULL SCREEN", new Vector2(0, -5), settings.ButtonHandler);
        AddScreenIcon(fullScreen, new Vector2(-300, 0));
        settings.fullScreenButton = fullScreen.gameObject.GetComponent<Button>()!;

        widgets.PillButton(card, "HowToPlay", "green", new Vector2(0, -190), new Vector2(620, 140), "HOW TO PLAY", settings.ButtonHandler, 54);
        widgets.PillButton(card, "PrivacyPolicy", "blue", new Vector2(0, -360), new Vector2(620, 140), "PRIVACY POLICY", settings.ButtonHandler, 54);

        Label(section, "Version", new Vector2(0, -600), new Vector2(900, 60), 36, new Color(ink.r, ink.g, ink.b, 0.6f), font: BodyFont)
            .text = "Version " + App.Version;
        return settings;
    }

    /// <summary>A row that is one button: its caption, and a box whose child "Tick" shows the switch's state.</summary>
    private static RectTransform SwitchRow(UiWidgets widgets, RectTransform card, string name, string caption, Vector2 position, Action<Button> handler)
    {
        var row = Node(name, card, position, new Vector2(760, 170));
        var rowImage = row.gameObject.AddComponent<UIImage>();
        rowImage.sprite = Sprite.RoundedBox(7.6f, 1.7f, 0.4f, "SettingsRow");
        rowImage.color = rowColor;
        // The button sits on the row object itself, so a press anywhere on the row counts, and
        // Create can fetch it from the returned row.
        AddButton(row.gameObject, rowImage, handler);
        Label(row, "Label", new Vector2(-40, 4), new Vector2(380, 90), 56, ink, TextAnchor.MiddleLeft).text = caption;
        widgets.Image(row, "Box", "box", new Vector2(290, 0), new Vector2(110, 110));
        // Made after the box so that it is drawn over it. It starts visible whatever the setting
        // is; the state has to be applied afterwards.
        widgets.Image(row, "Tick", "tick", new Vector2(290, 6), new Vector2(96, 96));
        return row;
    }

    /// <summary>A small screen drawn in ink: a frame with a light face, standing for the window.</summary>
    private static void AddScreenIcon(RectTransform row, Vector2 position)
    {
        // The frame must come first, as the face covers its middle: 96 by 70 against 76 by 50
        // leaves an ink border of 10 on each side.
        SpriteImage(row, "Icon", position, new Vector2(96, 70), Sprite.RoundedBox(0.96f, 0.7f, 0.12f, "ScreenFrame")).color = ink;
        SpriteImage(row, "IconFace", position, new Vector2(76, 50), Sprite.RoundedBox(0.76f, 0.5f, 0.06f, "ScreenFace")).color = rowColor;
    }
}
