using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The level editor's screen over the level area: a top bar where the header stands in play (back, the level's
/// name, "Test"), faint marks where the star row and the hint button will lie, the play area itself left clear
/// for the level the editor builds, the marks over it, and the palette below: the items to place, the tools for
/// the selected one, the theme picker, undo and redo, and a caption that says what is wrong or what to do next.
/// The canvas shows 120 of its units per level unit, and the camera looks 0.2 units above the level's origin.
/// </summary>
internal static class EditorObjects
{
    private const float UnitsPerLevelUnit = 120f;
    private const int NoteCount = 5;

    private static readonly Color barColor = new(0.17f, 0.23f, 0.40f, 1f);
    private static readonly Color paletteColor = new(0.89f, 0.92f, 0.98f, 1f);
    private static readonly Color tileColor = new(1f, 1f, 1f, 1f);
    private static readonly Color zoneColor = new(1f, 1f, 1f, 0.22f);
    private static readonly Color noteColor = new(0.62f, 0.10f, 0.16f, 0.92f);
    private static readonly Color selectionColor = Color.FromBytes(0xFF, 0x9A, 0x1F);
    private static readonly Color iconInk = new(0.30f, 0.38f, 0.62f, 1f);
    private static readonly Color starGold = new(1f, 0.78f, 0.16f, 1f);

    public static LevelEditor Create(UiWidgets widgets, RectTransform root, UIController ui)
    {
        var holder = Stretch("LevelEditor", root);
        var editor = holder.gameObject.AddComponent<LevelEditor>();
        editor.uiController = ui;
        // The editor's bar takes the header's place while it is open.
        editor.header = root.transform.Find("Header")?.gameObject ?? throw new InvalidOperationException("The editor is built before the header.");
        var panel = Stretch("EditorPanel", holder);
        editor.panel = panel.gameObject;

        // Where the interface will lie over the level in play: nothing should be put there.
        Zone(panel, "StarRowZone", new Vector2(-1.25f, 6.01f), new Vector2(1.25f, 6.76f));
        Zone(panel, "HintButtonZone", new Vector2(3.21f, 6.03f), new Vector2(4.12f, 6.93f));
        editor.playArea = Node("PlayArea", panel, Canvas(new Vector2(0f, 3.25f)), new Vector2(9f, 6.5f) * UnitsPerLevelUnit);
        editor.marks = CreateMarks(widgets, panel);

        var bar = Node("EditorBar", panel, new Vector2(0, 858), new Vector2(1080, 204));
        Fill(bar, barColor, isRaycastTarget: true);
        widgets.PillButton(bar, "EditorBack", "blue", new Vector2(-385, -4), new Vector2(250, 120), "BACK", editor.ButtonHandler, 50);
        editor.titleLabel = Label(bar, "Title", new Vector2(0, 0), new Vector2(480, 100), 56, Color.White);
        widgets.PillButton(bar, "EditorTest", "green", new Vector2(385, -4), new Vector2(250, 120), "TEST", editor.ButtonHandler, 50);

        CreatePalette(widgets, panel, editor);
        editor.question = CreateQuestion(widgets, panel, editor);
        panel.gameObject.SetActive(false);
        return editor;
    }

    private static void CreatePalette(UiWidgets widgets, RectTransform panel, LevelEditor editor)
    {
        var palette = Node("EditorPalette", panel, new Vector2(0, -504), new Vector2(1080, 912));
        Fill(palette, paletteColor, isRaycastTarget: true);
        // Positions below are on the panel, which fills the canvas, so the rows read as they stand on screen.
        var tiles = Node("Tiles", panel, Vector2.Zero, Vector2.Zero);
        editor.captionLabel = Label(panel, "EditorCaption", new Vector2(0, -100), new Vector2(1040, 76), 34, ink, font: BodyFont);
        for (int i = 0; i < PaletteEntry.All.Length; i++)
        {
            var entry = PaletteEntry.All[i];
            var at = new Vector2(-405 + 270 * (i % 4), -228 - 160 * (i / 4));
            editor.palette[entry] = Tile(tiles, entry, at, editor);
        }
        var tools = new (string name, string colour, string caption)[]
        {
            ("TurnLeft", "blue", "TURN LEFT"), ("TurnRight", "blue", "TURN RIGHT"), ("Smaller", "blue", "SMALLER"), ("Larger", "blue", "LARGER"),
            ("Narrower", "blue", "NARROWER"), ("Wider", "blue", "WIDER"), ("Undo", "grey", "UNDO"), ("Redo", "grey", "REDO"),
        };
        for (int i = 0; i < tools.Length; i++)
        {
            var (name, colour, caption) = tools[i];
            widgets.PillButton(panel, name, colour, new Vector2(-405 + 270 * (i % 4), -560 - 115 * (i / 4)), new Vector2(250, 96), caption, editor.ButtonHandler, 28);
        }
        widgets.IconButton(panel, "ThemePrevious", "blue", new Vector2(-470, -800), 96, "arrow-left", editor.ButtonHandler);
        editor.themeLabel = Label(panel, "ThemeLabel", new Vector2(-300, -800), new Vector2(220, 80), 40, ink);
        widgets.IconButton(panel, "ThemeNext", "blue", new Vector2(-130, -800), 96, "arrow-right", editor.ButtonHandler);
        widgets.PillButton(panel, "DeleteItem", "orange", new Vector2(270, -800), new Vector2(520, 100), "DELETE", editor.ButtonHandler, 40);
    }

    /// <summary>A palette item: a white tile with the item's picture and its name; a click places it in the middle, a drag where it is let go.</summary>
    private static RectTransform Tile(RectTransform parent, PaletteEntry entry, Vector2 at, LevelEditor editor)
    {
        var tile = Node(entry.ButtonName, parent, at, new Vector2(250, 146));
        var face = tile.gameObject.AddComponent<UIImage>();
        face.sprite = Sprite.RoundedBox(2.5f, 1.46f, 0.3f, "PaletteTile");
        face.color = tileColor;
        AddButton(tile.gameObject, face, editor.ButtonHandler);
        var (picture, size, color) = Picture(entry.Type);
        SpriteImage(tile, "Icon", new Vector2(0, 22), size, picture).color = color;
        Label(tile, "Caption", new Vector2(0, -46), new Vector2(236, 44), 30, ink, font: BodyFont).text = entry.Caption;
        return tile;
    }

    private static (Sprite picture, Vector2 size, Color color) Picture(ShapeType? type)
    {
        var icon = new Vector2(70, 70);
        return type switch
        {
            null => (Sprite.Circle(1f, "PaletteDot"), new Vector2(60, 60), new Color(0.93f, 0.36f, 0.42f, 1f)),
            ShapeType.Star => (Sprite.Polygon(ShapeTemplates.StarPoints(0.5f, 0.21f), "PaletteStar"), icon, starGold),
            ShapeType.Circle => (Sprite.Circle(1f, "PaletteCircle"), icon, iconInk),
            ShapeType.Rectangle => (Sprite.Polygon([new(-1f, -0.5f), new(1f, -0.5f), new(1f, 0.5f), new(-1f, 0.5f)], "PaletteRectangle"), new Vector2(110, 55), iconInk),
            ShapeType value => (Sprite.Polygon(ShapeTemplates.CounterClockwise(ShapeOutline.For(value).points), "Palette" + value), icon, iconInk),
        };
    }

    private static EditorMarks CreateMarks(UiWidgets widgets, RectTransform panel)
    {
        var layer = Stretch("EditorMarks", panel);
        var marks = new EditorMarks { layer = layer };
        var ring = SpriteImage(layer, "SelectionRing", Vector2.Zero, new Vector2(100, 100), RingPicture.For(panel.gameObject.scene));
        ring.color = selectionColor;
        ring.gameObject.SetActive(false);
        marks.ring = ring.rectTransform;
        for (int i = 0; i < NoteCount; i++)
        {
            // Narrow, with room for two lines, so a note covers little of the level around its place.
            var box = SpriteImage(layer, "ProblemNote" + i, Vector2.Zero, new Vector2(340, 84), Sprite.RoundedBox(3.4f, 0.84f, 0.2f, "ProblemNote"));
            box.color = noteColor;
            var text = Label(box.rectTransform, "Text", Vector2.Zero, new Vector2(320, 80), 26, Color.White, font: BodyFont);
            box.gameObject.SetActive(false);
            marks.notes.Add((box.rectTransform, text));
        }
        return marks;
    }

    /// <summary>The question asked before changes not saved are dropped.</summary>
    private static GameObject CreateQuestion(UiWidgets widgets, RectTransform panel, LevelEditor editor)
    {
        var dimmer = Stretch("EditorQuestion", panel);
        Fill(dimmer, dim, isRaycastTarget: true);
        var card = RectTransform.Of(widgets.Panel(dimmer, "Card", Vector2.Zero, new Vector2(860, 480)).gameObject);
        Label(card, "Question", new Vector2(0, 90), new Vector2(760, 180), 52, ink).text = LevelEditor.AskLeave;
        widgets.PillButton(card, "LeaveEditor", "orange", new Vector2(-190, -120), new Vector2(320, 130), "LEAVE", editor.ButtonHandler, 52);
        widgets.PillButton(card, "StayInEditor", "green", new Vector2(190, -120), new Vector2(320, 130), "STAY", editor.ButtonHandler, 52);
        dimmer.gameObject.SetActive(false);
        return dimmer.gameObject;
    }

    private static void Zone(RectTransform panel, string name, Vector2 min, Vector2 max) =>
        Fill(Node(name, panel, Canvas((min + max) * 0.5f), (max - min) * UnitsPerLevelUnit), zoneColor, isRaycastTarget: false);

    /// <summary>A level point as a position on the canvas, from its centre.</summary>
    private static Vector2 Canvas(Vector2 levelPoint) => (levelPoint - new Vector2(0f, GameScene.CameraHeight)) * UnitsPerLevelUnit;
}
