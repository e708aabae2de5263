using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The short captions that tell the player why a press did nothing: white text on a dark plate, which reads on
/// every theme and over every panel. Each starts hidden and lets the pointer through.
/// </summary>
internal static class CaptionObjects
{
    private static readonly Color plateColor = new(0.09f, 0.11f, 0.22f, 0.82f);

    // Between the level and the touch area, where the eye is while the finger finds the dots.
    private static readonly Vector2 playCaptionPosition = new(0f, -40f);

    /// <summary>The caption of play, beneath the rest of the interface (an open menu or pop-up covers it).</summary>
    public static void CreatePlayCaption(RectTransform root, UIController ui) =>
        ui.playCaption = Create(root, "PlayCaption", playCaptionPosition, new Vector2(700f, 110f));

    public static FadingCaption Create(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Node(name, parent, position, size);
        var plate = rect.gameObject.AddComponent<UIImage>();
        plate.sprite = Sprite.RoundedBox(size.X / size.Y, 1f, 0.5f, name + "Plate");
        plate.color = plateColor;
        plate.raycastTarget = false;
        var text = Label(rect, "Text", Vector2.Zero, size - new Vector2(60f, 20f), 50, Color.White);
        var caption = rect.gameObject.AddComponent<FadingCaption>();
        caption.text = text;
        caption.plate = plate;
        rect.gameObject.SetActive(false);
        return caption;
    }
}
