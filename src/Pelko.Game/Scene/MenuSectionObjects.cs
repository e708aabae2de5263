using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The frame shared by the paged sections of the menu (the level menu and the two shops). Each section is a
/// full-size child of the menu's section area, hidden until the menu shows it: a horizontal scroll view
/// "Container" whose "Content" is one viewport wide at start, and an arrow on each side.
/// </summary>
internal static class MenuSectionObjects
{
    private const float ArrowX = 470f;
    private const float ArrowSize = 112f;

    private static readonly Color arrowColor = Color.FromBytes(0x6B, 0x7B, 0xEA);

    /// <summary>The section's object with its scroll view and arrows, still active: the caller hides it when done.</summary>
    public static T Create<T>(RectTransform sectionParent, string name, UIController ui) where T : MenuSection, new()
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
        var rect = Node(name, parent, new Vector2(side * ArrowX, 0f), new Vector2(ArrowSize, ArrowSize));
        var disc = rect.gameObject.AddComponent<UIImage>();
        disc.sprite = Sprite.Circle(1f, name);
        disc.color = arrowColor;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        button.onClick.AddListener(section.ArrowClick);
        var standIn = Sprite.Polygon([new(-0.2f * side, 0f), new(0.15f * side, 0.25f), new(0.15f * side, -0.25f)], name + "Glyph");
        SpriteImage(rect, "Glyph", Vector2.Zero, new Vector2(ArrowSize * 0.7f, ArrowSize * 0.7f), SceneArt.PictureOr(glyphPath, 1f, standIn));
        return button;
    }
}
