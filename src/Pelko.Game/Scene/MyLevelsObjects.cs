/*
 * Builds the section's whole object tree once and hands its changeable parts to a MyLevelsSection
 * component through fields. Create lays out the page from top to bottom and calls Thumb for each
 * slot; Thumb returns a Slot record holding the objects whose look varies with the level shown. No
 * level data is read here, so pictures, names and status texts are left for later. Clicks on the
 * thumbnails and on the buttons go to the section's single ButtonHandler.
 */
using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The "My levels" section: its title, four thumbnails in two columns (the level's picture in the level menu's
/// frame, its name above and whether it is ready to play below, an orange ring on the selected one), page arrows,
/// a caption, the buttons for the selected level, "New level", and the question asked before a level is deleted.
/// </summary>
internal static class MyLevelsObjects
{
    private static readonly Vector2 frameSize = new(340f, 249f);
    /// <summary>
    /// The frame art's picture area, 264 x 180 of 300 x 220 pixels, scaled by 340 / 300: 299 x 204.
    /// Resizing the frame means working out this and the centre again.
    /// </summary>
    private static readonly Vector2 pictureSize = new(299f, 204f);
    /// <summary>
    /// That area's middle lies 106 pixels from the top against 110 for the frame's, so 4 x 340 /
    /// 300 gives about 4.5 upwards.
    /// </summary>
    private static readonly Vector2 pictureCentre = new(0f, 4.5f);
    private static readonly Color slateColor = Color.FromBytes(0xDD, 0xE3, 0xF2);
    private static readonly Color placeholderInk = Color.FromBytes(0x6B, 0x7B, 0xEA);
    private static readonly Color ringColor = Color.FromBytes(0xFF, 0x9A, 0x1F);

    public static MyLevelsSection Create(UiWidgets widgets, RectTransform slot, UIController ui, LevelEditor editor)
    {
        var root = Stretch("MyLevelsSection", slot);
        var section = root.gameObject.AddComponent<MyLevelsSection>();
        section.uiController = ui;
        section.editor = editor;
        section.slate = FlatSprite(slateColor, "MyLevelSlate");
        Label(root, "Title", new Vector2(0, 640), new Vector2(900, 120), 84, ink).text = "MY LEVELS";

        var frame = SceneArt.PictureOr("Images/UI/thumb-frame", 1f, Sprite.RoundedBox(3f, 2.2f, 0.3f, "ThumbFrame"));
        section.slots = new MyLevelsSection.Slot[MyLevelsSection.PerPage];
        for (int k = 0; k < section.slots.Length; k++)
        {
            // Slots 0 and 1 form the upper row, 2 and 3 the lower. The layout holds four: a slot 4
            // would land on slot 2. Rows 370 apart leave 8 units between the upper status text
            // (bottom at 184) and the lower name (top at 176).
            var at = new Vector2(k % 2 == 0 ? -200f : 200f, k < 2 ? 360f : -10f);
            section.slots[k] = Thumb(root, k, at, frame, section);
        }
        // Height 175 is midway between the rows at 360 and -10.
        section.previousButton = widgets.IconButton(root, "MyLevelsPrevious", "blue", new Vector2(-470, 175), 90, "arrow-left", section.ButtonHandler);
        section.nextButton = widgets.IconButton(root, "MyLevelsNext", "blue", new Vector2(470, 175), 90, "arrow-right", section.ButtonHandler);
        section.pageLabel = Label(root, "Page", new Vector2(0, -205), new Vector2(300, 50), 36, ink);
        section.captionLabel = Label(root, "MyLevelsCaption", new Vector2(0, -280), new Vector2(1000, 110), 34, ink, font: BodyFont);

        // Four buttons 246 wide at steps of 262 leave gaps of 16 and centre the row on 0.
        section.editButton = widgets.PillButton(root, "EditLevel", "blue", new Vector2(-393, -420), new Vector2(246, 104), "EDIT", section.ButtonHandler, 38);
        section.playButton = widgets.PillButton(root, "PlayLevel", "green", new Vector2(-131, -420), new Vector2(246, 104), "PLAY", section.ButtonHandler, 38);
        section.exportButton = widgets.PillButton(root, "ExportLevel", "blue", new Vector2(131, -420), new Vector2(246, 104), "EXPORT", section.ButtonHandler, 38);
        section.deleteButton = widgets.PillButton(root, "DeleteLevel", "orange", new Vector2(393, -420), new Vector2(246, 104), "DELETE", section.ButtonHandler, 38);
        widgets.PillButton(root, "NewLevel", "green", new Vector2(0, -590), new Vector2(560, 140), "NEW LEVEL", section.ButtonHandler, 58);

        // Made last so that it draws over the rest of the section, and a raycast target so that
        // presses don't reach the buttons beneath while the question is open.
        var dimmer = Stretch("DeleteQuestion", root);
        Fill(dimmer, dim, isRaycastTarget: true);
        var card = RectTransform.Of(widgets.Panel(dimmer, "Card", Vector2.Zero, new Vector2(860, 480)).gameObject);
        section.questionLabel = Label(card, "Question", new Vector2(0, 90), new Vector2(760, 180), 52, ink);
        widgets.PillButton(card, "ConfirmDelete", "orange", new Vector2(-190, -120), new Vector2(320, 130), "DELETE", section.ButtonHandler, 52);
        widgets.PillButton(card, "KeepLevel", "green", new Vector2(190, -120), new Vector2(320, 130), "KEEP", section.ButtonHandler, 52);
        // Hidden separately from the root, so showing the section doesn't bring up the question.
        dimmer.gameObject.SetActive(false);
        section.question = dimmer.gameObject;

        root.gameObject.SetActive(false);
        return section;
    }

    private static MyLevelsSection.Slot Thumb(RectTransform parent, int k, Vector2 at, Sprite frame, MyLevelsSection section)
    {
        var rect = Node("MyLevelSlot" + k, parent, at, frameSize);
        // Made before the picture and frame, so they cover its middle and only a 12-unit rim
        // shows.
        var ring = SpriteImage(rect, "SelectedMark", Vector2.Zero, frameSize + new Vector2(24f, 24f), Sprite.RoundedBox(3.64f, 2.73f, 0.42f, "MyLevelRing"));
        ring.color = ringColor;
        ring.gameObject.SetActive(false);
        var picture = Node("Picture", rect, pictureCentre, pictureSize).gameObject.AddComponent<UIImage>();
        var placeholder = Label(picture.rectTransform, "PlaceholderLabel", Vector2.Zero, pictureSize, 52, placeholderInk);
        var frameImage = SpriteImage(rect, "Frame", Vector2.Zero, frameSize, frame);
        // The frame lies over the picture, so it takes the pointer too and the click goes up to
        // the button on the slot's root.
        frameImage.raycastTarget = true;
        AddButton(rect.gameObject, picture, section.ButtonHandler);
        var slot = new MyLevelsSection.Slot
        {
            root = rect.gameObject,
            picture = picture,
            placeholder = placeholder,
            label = Label(rect, "Label", new Vector2(0f, 158f), new Vector2(330f, 56f), 42, ink),
            status = Label(rect, "Status", new Vector2(0f, -152f), new Vector2(330f, 48f), 32, ink, font: BodyFont),
            ring = ring.gameObject,
        };
        return slot;
    }
}
