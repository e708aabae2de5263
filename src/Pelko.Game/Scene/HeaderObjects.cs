using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The header: the menu buttons at the top left, the level plate with the star legend below it in the middle,
/// the coin counter at the top right with the hint button under it; in the menu view the star total takes the
/// level plate's place. The how-to-play button stands at the bottom of the screen.
/// </summary>
internal static class HeaderObjects
{
    private const float HeaderRowY = 860f;
    // One legend place, and one flying star, for each star a level can hold.
    private static readonly string[] legendNames =
        Enumerable.Range(1, LevelData.MaxStars).Select(n => "LegendStar" + n).ToArray();

    /// <summary>The full sizes of the counters' numbers; a long number is shown smaller (<see cref="CounterText"/>).</summary>
    public const int CoinFontSize = 54;
    public const int StarFontSize = 56;

    /// <summary>The header under <paramref name="root"/>; returns the coin counter's icon, where earned coins fly to.</summary>
    public static UIImage Create(UiWidgets widgets, RectTransform root, UIController ui)
    {
        var header = Stretch("Header", root);
        var menuPosition = new Vector2(-430, HeaderRowY);
        var menuButton = widgets.IconButton(header, "MenuBtn", "blue", menuPosition, 130, "menu", _ => ui.SwitchMenu());
        var lockedLook = menuButton.gameObject.AddComponent<LockedButtonLook>();
        lockedLook.button = menuButton;
        lockedLook.icon = menuButton.transform.Find("Icon")?.GetComponent<Graphic>();
        ui.menuOpenButton = menuButton.gameObject;
        ui.menuCloseButton = widgets.IconButton(header, "MenuCloseBtn", "orange", menuPosition, 130, "close", _ => ui.SwitchMenu()).gameObject;
        ui.menuCloseButton.SetActive(false);

        // Wide enough for the demonstration's caption, "TOUCH & DRAG", on one line clear of the plate's rounded ends.
        var plateSize = new Vector2(500, 124);
        var plate = widgets.Panel(header, "LevelLabel", new Vector2(0, HeaderRowY), plateSize, cornerScale: 0.7f);
        ui.levelLabel = AddText(plate.gameObject, 52, ink);
        ui.levelLabel.padding = new Vector2(CaptionPadding(plateSize), 0);
        ui.levelLabel.horizontalOverflow = HorizontalWrapMode.Overflow;

        var legend = Node("LevelStars", header, new Vector2(0, HeaderRowY - 118), new Vector2(300, 90));
        ui.levelStars = legend.gameObject;
        ui.legendBlankStarSprite = widgets.Picture("star-blank");
        ui.legendStars = new UIImage[legendNames.Length];
        for (int i = 0; i < legendNames.Length; i++)
        {
            float x = (i - (legendNames.Length - 1) * 0.5f) * 96;
            ui.legendStars[i] = widgets.Image(legend, legendNames[i], "star-blank", new Vector2(x, 0), new Vector2(80, 80));
        }

        var total = widgets.Panel(header, "Stars", new Vector2(0, HeaderRowY), new Vector2(280, 110), cornerScale: 0.7f);
        ui.stars = total.gameObject;
        var totalRect = RectTransform.Of(total.gameObject);
        widgets.Image(totalRect, "StarIcon", "star", new Vector2(-80, 4), new Vector2(90, 90));
        ui.starLabel = Label(totalRect, "StarLabel", new Vector2(40, 4), new Vector2(150, 90), StarFontSize, ink);
        ui.stars.SetActive(false);

        var coins = widgets.Panel(header, "Coins", new Vector2(400, HeaderRowY), new Vector2(250, 104), cornerScale: 0.7f);
        var coinsRect = RectTransform.Of(coins.gameObject);
        var coinIcon = widgets.Image(coinsRect, "CoinIcon", "coin", new Vector2(-104, 2), new Vector2(100, 100));
        ui.coinLabel = Label(coinsRect, "CoinLabel", new Vector2(22, 4), new Vector2(134, 90), CoinFontSize, ink);

        // Under the coins and no lower than the star row, so that the level's top band stays clear of it.
        var tips = widgets.Panel(header, "TipsBtn", new Vector2(440, HeaderRowY - 106), new Vector2(108, 108), cornerScale: 0.6f);
        tips.raycastTarget = true;
        AddButton(tips.gameObject, tips, ui.ButtonHandler);
        widgets.Image(RectTransform.Of(tips.gameObject), "Icon", "hint", new Vector2(0, 3), new Vector2(76, 76));
        ui.tipsButton = tips.gameObject;
        return coinIcon;
    }

    public static void CreateHowToPlayButton(UiWidgets widgets, RectTransform root, UIController ui)
    {
        ui.htpButton = widgets.PillButton(root, "HowToPlayButton", "green", new Vector2(0, -760), new Vector2(600, 150), "HOW TO PLAY", ui.ButtonHandler);
        ui.htpButton.gameObject.SetActive(false);
    }
}
