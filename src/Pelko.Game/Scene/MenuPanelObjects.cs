using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The menu view: a full-screen background, the five section slots between the header and the tab bar, and the
/// tab bar at the bottom with a tab per section (object names are the section names) and the shop badges.
/// The bottom bar under everything takes the level's background colour in the game view.
/// </summary>
internal static class MenuPanelObjects
{
    private const float BottomBarHeight = 120f;
    private const float TabBarHeight = 210f;
    private const float HeaderHeight = 230f;
    private static readonly Color menuBackground = new(0.89f, 0.92f, 0.98f, 1f);
    private static readonly Color tabBarColor = new(0.17f, 0.23f, 0.40f, 1f);

    private static readonly (string name, string icon, string caption)[] tabs =
    [
        ("LevelSelector", "icon-levels", "LEVELS"),
        ("FingerSelector", "icon-finger", "FINGERS"),
        ("CharacterSelector", "icon-character", "CHARACTERS"),
        ("Settings", "icon-settings", "SETTINGS"),
        (MyLevelsSection.TabName, "icon-levels", "MY LEVELS"),
    ];

    // The tabs share the bar's width; the spacing keeps a gap between neighbours.
    private const float TabSpacing = 212f;
    private static readonly Vector2 tabSize = new(204, 164);

    // Small enough that the longest caption, "CHARACTERS", keeps half a letter's room on each side of its tab.
    private const int TabCaptionSize = 26;

    /// <summary>The menu panel under <paramref name="root"/>; returns the slots that the five sections fill, in tab order.</summary>
    public static RectTransform[] Create(UiWidgets widgets, RectTransform root, UIController ui)
    {
        var background = Stretch("MenuBg", root);
        Fill(background, menuBackground, isRaycastTarget: true);
        background.gameObject.SetActive(false);
        ui.menuBg = background.gameObject;

        var bar = BottomStrip("BottomBar", root, BottomBarHeight);
        ui.bottomBar = bar.gameObject.AddComponent<RawImage>();
        ui.bottomBar.raycastTarget = false;

        var menu = Stretch("Menu", root);
        ui.menu = menu.gameObject;
        var sectionSlots = new RectTransform[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var slot = Stretch(tabs[i].name + "Slot", menu);
            slot.offsetMin = new Vector2(0, TabBarHeight);
            slot.offsetMax = new Vector2(0, -HeaderHeight);
            sectionSlots[i] = slot;
        }
        CreateTabBar(widgets, menu, ui);
        menu.gameObject.SetActive(false);
        return sectionSlots;
    }

    private static void CreateTabBar(UiWidgets widgets, RectTransform menu, UIController ui)
    {
        var bar = BottomStrip("TabBar", menu, TabBarHeight);
        Fill(bar, tabBarColor, isRaycastTarget: true);
        ui.menuButtons = new Button[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, icon, caption) = tabs[i];
            var rect = Node(name, bar, new Vector2((i - (tabs.Length - 1) * 0.5f) * TabSpacing, 0), tabSize);
            var image = rect.gameObject.AddComponent<UIImage>();
            // The first tab starts selected: the controller reads both looks from the tabs at start-up.
            image.sprite = widgets.Picture(i == 0 ? "tab-selected" : "tab");
            ui.menuButtons[i] = AddButton(rect.gameObject, image, ui.MenuHandler);
            widgets.Image(rect, "Icon", icon, new Vector2(0, 26), new Vector2(84, 84));
            Label(rect, "Caption", new Vector2(0, -38), new Vector2(tabSize.X - 8, 40), TabCaptionSize, Color.White).text = caption;
        }
        // The player's own levels: the level icon with a plus, for levels of one's own making.
        var own = RectTransform.Of(ui.menuButtons[^1].gameObject);
        Label(own, "Plus", new Vector2(44, 52), new Vector2(50, 50), 48, Color.White).text = "+";
        ui.fingerBadge = Badge(widgets, RectTransform.Of(ui.menuButtons[1].gameObject));
        ui.characterBadge = Badge(widgets, RectTransform.Of(ui.menuButtons[2].gameObject));
    }

    /// <summary>The red dot that tells the player something in that shop is affordable.</summary>
    private static GameObject Badge(UiWidgets widgets, RectTransform tab)
    {
        var badge = widgets.Image(tab, "Badge", "badge", new Vector2(104, 62), new Vector2(64, 64));
        Label(RectTransform.Of(badge.gameObject), "Mark", new Vector2(0, 2), new Vector2(64, 64), 42, Color.White).text = "!";
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    private static RectTransform BottomStrip(string name, RectTransform parent, float height)
    {
        var strip = RectTransform.Create(name, parent);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1, 0);
        strip.pivot = new Vector2(0.5f, 0);
        strip.sizeDelta = new Vector2(0, height);
        strip.anchoredPosition = Vector2.Zero;
        return strip;
    }
}
