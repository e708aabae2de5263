using System.Numerics;

namespace Pelko;

/// <summary>
/// The building blocks of the interface: rectangles, pictures, labels and the kinds of button. The pictures of
/// "Images/UI/" are loaded once per builder and shared by everything it builds; the helpers that need no picture
/// are static.
/// </summary>
internal sealed class UiWidgets
{
    public const string TitleFont = "Bold";
    public const string BodyFont = "Medium";

    /// <summary>Dark blue ink for text on white panels.</summary>
    public static readonly Color ink = new(0.17f, 0.23f, 0.40f, 1f);

    /// <summary>The layer that dims the game behind a pop-up.</summary>
    public static readonly Color dim = new(0.07f, 0.09f, 0.18f, 0.62f);

    /// <summary>Pills are 384 x 128 pictures: round ends and the raised lip below the face are kept, the middle stretches.</summary>
    private static readonly Vector4 pillBorder = new(64, 40, 64, 40);
    private const float PillPictureHeight = 128f;

    /// <summary>The panel picture is cut 64 pixels in from each edge.</summary>
    private static readonly Vector4 panelBorder = new(64, 64, 64, 64);

    /// <summary>How far the face of a pill stands above its centre, as a fraction of its height (face rows 6 to 103 of 128).</summary>
    private const float PillFaceLift = 9.5f / 128f;

    /// <summary>
    /// Clear space between a caption and each side of its frame, as a fraction of the frame's height: a pill's round
    /// end takes almost half its height, so the caption keeps out of it.
    /// </summary>
    public const float CaptionPaddingShare = 0.4f;

    private readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    public static RectTransform Node(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static RectTransform Stretch(string name, RectTransform parent) => RectTransform.Create(name, parent).StretchToParent();

    public Sprite Picture(string name)
    {
        if (!pictures.TryGetValue(name, out var sprite))
        {
            sprite = SceneArt.PictureOr("Images/UI/" + name, 1f, Sprite.RoundedBox(1f, 1f, 0.25f, name));
            pictures.Add(name, sprite);
        }
        return sprite;
    }

    public UIImage Image(RectTransform parent, string name, string picture, Vector2 position, Vector2 size)
    {
        var image = Node(name, parent, position, size).gameObject.AddComponent<UIImage>();
        image.sprite = Picture(picture);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static UIImage Fill(RectTransform rect, Color color, bool isRaycastTarget)
    {
        var image = rect.gameObject.AddComponent<UIImage>();
        image.color = color;
        image.raycastTarget = isRaycastTarget;
        return image;
    }

    /// <summary>A white rounded panel; <paramref name="cornerScale"/> shrinks its corners for small panels.</summary>
    public UIImage Panel(RectTransform parent, string name, Vector2 position, Vector2 size, float cornerScale = 1f)
    {
        var image = Node(name, parent, position, size).gameObject.AddComponent<UIImage>();
        image.sprite = Picture("panel");
        image.type = UIImageType.Sliced;
        image.border = panelBorder;
        image.pixelsPerUnitMultiplier = 1f / cornerScale;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, string font = TitleFont)
    {
        var rect = RectTransform.Create(name, parent);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return AddText(rect.gameObject, fontSize, color, alignment, font);
    }

    public static Text AddText(GameObject target, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, string font = TitleFont)
    {
        var text = target.AddComponent<Text>();
        text.font = font;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A raised pill ("green", "blue", "orange" or "grey") with a white caption on its face.</summary>
    public Button PillButton(RectTransform parent, string name, string colour, Vector2 position, Vector2 size, string caption,
        Action<Button> handler, int fontSize = 60)
    {
        var button = PillFace(parent, name, colour, position, size, handler);
        var face = FaceCentre(size);
        Label(RectTransform.Of(button.gameObject), "Label", face, new Vector2(size.X - 2f * CaptionPadding(size), size.Y * 0.7f), fontSize, Color.White).text = caption;
        return button;
    }

    /// <summary>A raised square of pill colour with a white glyph and, below it, a small caption.</summary>
    public Button IconButton(RectTransform parent, string name, string colour, Vector2 position, float side, string glyph,
        Action<Button> handler, string? caption = null)
    {
        var size = new Vector2(side, side);
        var button = PillFace(parent, name, colour, position, size, handler);
        var rect = RectTransform.Of(button.gameObject);
        Image(rect, "Icon", glyph, FaceCentre(size), size * 0.55f);
        if (caption is not null)
        {
            Label(rect, "Caption", new Vector2(0, -side * 0.5f - 30), new Vector2(side + 80, 50), 34, ink).text = caption;
        }
        return button;
    }

    public Button PillFace(RectTransform parent, string name, string colour, Vector2 position, Vector2 size, Action<Button> handler)
    {
        var rect = Node(name, parent, position, size);
        var image = rect.gameObject.AddComponent<UIImage>();
        image.sprite = Picture("button-" + colour);
        image.type = UIImageType.Sliced;
        image.border = pillBorder;
        image.pixelsPerUnitMultiplier = PillPictureHeight / size.Y;
        return AddButton(rect.gameObject, image, handler);
    }

    /// <summary>A pill with a coloured icon before its caption.</summary>
    public Button IconPillButton(RectTransform parent, string name, string colour, Vector2 size, string icon, string caption, Action<Button> handler)
    {
        var button = PillFace(parent, name, colour, Vector2.Zero, size, handler);
        var rect = RectTransform.Of(button.gameObject);
        var face = FaceCentre(size);
        Image(rect, "Icon", icon, face + new Vector2(-size.X * 0.5f + 80, 0), new Vector2(96, 96));
        // The caption's box starts past the icon and keeps clear of the pill's right end.
        float left = 128f;
        float width = size.X - left - CaptionPadding(size);
        Label(rect, "Label", face + new Vector2(-size.X * 0.5f + left + width * 0.5f, 0), new Vector2(width, size.Y * 0.7f), 60, Color.White).text = caption;
        return button;
    }

    /// <summary>The clear space a caption keeps from each side of a frame of that size.</summary>
    public static float CaptionPadding(Vector2 frameSize) => frameSize.Y * CaptionPaddingShare;

    /// <summary>A picture of a sprite of one's own that lets the pointer through to what lies below it.</summary>
    public static UIImage SpriteImage(RectTransform parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Node(name, parent, position, size).gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A flat-coloured sprite, for slates and stand-ins.</summary>
    public static Sprite FlatSprite(Color color, string name)
    {
        var image = new Image(4, 4) { Name = name };
        image.Fill(color);
        return Sprite.FromImage(image);
    }

    public static Button AddButton(GameObject target, Graphic graphic, Action<Button> handler)
    {
        var button = ClickingButton(target);
        button.targetGraphic = graphic;
        button.onClick.Add(() => handler(button));
        return button;
    }

    /// <summary>A button that sounds its click before its own listeners hear it.</summary>
    public static Button ClickingButton(GameObject target)
    {
        var button = target.AddComponent<Button>();
        button.onClick.Add(static () => SoundEffects.Current.ButtonPressed());
        return button;
    }

    public static Vector2 FaceCentre(Vector2 size) => new(0, size.Y * PillFaceLift);
}
