using System.Numerics;

namespace Pelko;

/// <summary>
/// The paged sections of the menu (the level menu and the two shops) and the capturer on the main camera.
/// Each section is a full-size child of the menu's section area, hidden until the menu shows it: a horizontal
/// scroll view "Container" whose "Content" is one viewport wide at start, and an arrow on each side.
/// The level menu's objects are in MenuObjects.LevelMenu.cs, the shops' in MenuObjects.Shops.cs.
/// </summary>
internal static partial class MenuObjects
{
    private const float ArrowX = 470f;
    private const float ArrowSize = 112f;

    /// <summary>Dark ink for labels on the menu's light panel.</summary>
    private static readonly Color ink = Color.FromBytes(0x35, 0x26, 0x4F);
    private static readonly Color arrowColor = Color.FromBytes(0x6B, 0x7B, 0xEA);

    public static MainCamera AddMainCamera(GameObject cameraObject, Engine engine)
    {
        var mainCamera = cameraObject.AddComponent<MainCamera>();
        mainCamera.engine = engine;
        return mainCamera;
    }

    /// <summary>The section's object with its scroll view and arrows, still active: the caller hides it when done.</summary>
    private static T CreateSection<T>(RectTransform sectionParent, string name, UIController ui) where T : MenuSection, new()
    {
        var root = RectTransform.Create(name, sectionParent).StretchToParent();
        var section = root.gameObject.AddComponent<T>();
        section.uiController = ui;

        var container = RectTransform.Create("Container", root).StretchToParent();
        // An invisible target, so a drag that starts between the items still moves the pages.
        container.gameObject.AddComponent<UIImage>().color = Color.Clear;
        var scrollRect = container.gameObject.AddComponent<ScrollRect>();
        scrollRect.horizontal = true;
        scrollRect.vertical = false;

        var content = RectTransform.Create("Content", container);
        content.pivot = new Vector2(0f, 0.5f);
        content.StretchToParent();
        scrollRect.content = content;
        scrollRect.onEndDrag.AddListener(section.DragDidEnd);

        section.container = container.gameObject;
        section.content = content;
        section.arrows =
        [
            Arrow(root, "LeftArrow", -1f, "Images/UI/arrow-left", section),
            Arrow(root, "RightArrow", 1f, "Images/UI/arrow-right", section),
        ];
        return section;
    }

    private static Button Arrow(RectTransform parent, string name, float side, string glyphPath, MenuSection section)
    {
        var rect = Box(parent, name, new Vector2(side * ArrowX, 0f), new Vector2(ArrowSize, ArrowSize));
        var disc = rect.gameObject.AddComponent<UIImage>();
        disc.sprite = Sprite.Circle(1f, name);
        disc.color = arrowColor;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(section.ArrowClick);
        var standIn = Sprite.Polygon([new(-0.2f * side, 0f), new(0.15f * side, 0.25f), new(0.15f * side, -0.25f)], name + "Glyph");
        Picture(rect, "Glyph", Vector2.Zero, new Vector2(ArrowSize * 0.7f, ArrowSize * 0.7f), SceneArt.PictureOr(glyphPath, 1f, standIn));
        return button;
    }

    /// <summary>A UI object of that size at <paramref name="position"/> from its parent's centre.</summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A picture that lets the pointer through to what lies below it.</summary>
    private static UIImage Picture(RectTransform parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = Box(parent, name, position, size).gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = Box(parent, name, position, size).gameObject.AddComponent<Text>();
        text.font = "Bold";
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A flat-coloured picture, for slates and stand-ins.</summary>
    private static Sprite Plain(Color color, string name)
    {
        var image = new Image(4, 4) { Name = name };
        image.Fill(color);
        return Sprite.FromImage(image);
    }
}
