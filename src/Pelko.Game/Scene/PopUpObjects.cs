/*
 * Builds three pop-ups as hidden object trees and fills in the fields their components work with.
 * Create calls one builder per pop-up, and each builder starts with PopUpFrame, which adds the
 * component and makes the backdrop, fade layer and content panel. The builder then places labels,
 * pictures and buttons on the returned panel. The component has to exist first, because the
 * buttons are given its ButtonHandler as they are made.
 */
using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The pop-ups: each a full-screen object with a dimmed backdrop, an unused fade layer and a white "Content"
/// panel that grows in. The result pop-up has no close button: one of its own buttons always decides what
/// comes next. The other two close from their backdrop ("CloseBackgroundBtn") and a "CloseBtn".
/// </summary>
internal static class PopUpObjects
{
    private static readonly Color coinPill = new(0.94f, 0.96f, 1f, 1f);

    /// <summary>The three pop-ups under <paramref name="root"/>, hidden, in drawing order.</summary>
    public static List<PopUp> Create(UiWidgets widgets, RectTransform root, UIController controller) =>
        [CreateLevelComplete(widgets, root, controller), CreateLevelUnlocked(widgets, root), CreateTipPurchase(widgets, root)];

    private static LevelComplete CreateLevelComplete(UiWidgets widgets, RectTransform root, UIController controller)
    {
        var (popUp, content) = PopUpFrame<LevelComplete>(widgets, root, "LevelCompletePopUp", PopUp.Type.LevelComplete, new Vector2(900, 1060), isDismissible: false);
        popUp.uiController = controller;
        popUp.infoTxt = Label(content, "InfoTxt", new Vector2(0, 350), new Vector2(840, 260), 104, ink);
        popUp.infoTxt.lineSpacing = 0.9f;
        popUp.starSprite = widgets.Picture("star");
        popUp.blankStarSprite = widgets.Picture("star-blank");
        // The middle star is larger, upright and 30 higher; the outer two mirror each other in
        // place and turn. With sides of 180 and 230 at a distance of 230, a gap of 25 stays
        // between neighbours before turning.
        var starRow = Node("Stars", content, new Vector2(0, 100), new Vector2(700, 260));
        popUp.stars =
        [
            ResultStar(widgets, starRow, "Star1", new Vector2(-230, -20), 180, 14),
            ResultStar(widgets, starRow, "Star2", new Vector2(0, 10), 230, 0),
            ResultStar(widgets, starRow, "Star3", new Vector2(230, -20), 180, -14),
        ];

        var coins = Node("Coins", content, new Vector2(0, -130), new Vector2(320, 110));
        var pill = coins.gameObject.AddComponent<UIImage>();
        // Built at a hundredth of the node's size, 3.2 by 1.1 for 320 by 110, so the box keeps its
        // proportions. The 0.55 corner is half the height, which rounds the ends fully.
        pill.sprite = Sprite.RoundedBox(3.2f, 1.1f, 0.55f, "CoinPill");
        pill.color = coinPill;
        pill.raycastTarget = false;
        widgets.Image(coins, "CoinIcon", "coin", new Vector2(-95, 0), new Vector2(90, 90));
        popUp.coinsTxt = Label(coins, "CoinsTxt", new Vector2(40, 2), new Vector2(200, 90), 66, ink);
        // The pill image sits on this object and the icon and text are its children, so
        // deactivating it hides the whole coin display.
        popUp.coins = coins.gameObject;

        var row = Node("Buttons", content, new Vector2(0, -330), new Vector2(860, 160));
        // The buttons get no place of their own, as the row sets them out. Replay, continue and
        // levels fill its 860 exactly: 160 + 460 + 160 plus two gaps of 40. All six would need
        // 2000, so some must be inactive whenever the pop-up shows.
        row.gameObject.AddComponent<ButtonRow>().spacing = 40f;
        popUp.replayBtn = widgets.IconButton(row, "ReplayBtn", "blue", Vector2.Zero, 160, "replay", popUp.ButtonHandler, "REPLAY");
        popUp.continueBtn = widgets.PillButton(row, "ContinueBtn", "green", Vector2.Zero, new Vector2(460, 160), "CONTINUE", popUp.ButtonHandler);
        popUp.tipBtn = widgets.IconPillButton(row, "TipBtn", "orange", new Vector2(400, 160), "hint", "HINT", popUp.ButtonHandler);
        popUp.skipBtn = widgets.IconButton(row, "SkipBtn", "green", Vector2.Zero, 160, "next", popUp.ButtonHandler, "SKIP");
        popUp.levelsBtn = widgets.IconButton(row, "LevelMenuBtn", "blue", Vector2.Zero, 160, "icon-levels", popUp.ButtonHandler, "LEVELS");
        // An own level's way back: to the editor after a test, else to the player's list of levels.
        popUp.backBtn = widgets.PillButton(row, "BackBtn", "green", Vector2.Zero, new Vector2(460, 160), "CONTINUE", popUp.ButtonHandler);
        // Relies on the pill button naming its caption child "Label"; under another name Find
        // gives null and this line throws while the scene is built.
        popUp.backLabel = popUp.backBtn.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        // Starts hidden because it has the same size, colour and caption as ContinueBtn; with both
        // active the player would see two equal buttons.
        popUp.backBtn.gameObject.SetActive(false);
        return popUp;
    }

    private static LevelUnlocked CreateLevelUnlocked(UiWidgets widgets, RectTransform root)
    {
        var (popUp, content) = PopUpFrame<LevelUnlocked>(widgets, root, "LevelUnlockedPopUp", PopUp.Type.LevelUnlocked, new Vector2(860, 820), isDismissible: true);
        // A button face used as an ornament: its handler does nothing, it is not interactable, and
        // without a transition its look does not follow the button's state.
        var medal = widgets.PillFace(content, "Medal", "blue", new Vector2(0, 250), new Vector2(220, 220), _ => { });
        medal.interactable = false;
        medal.transition = ButtonTransition.None;
        // FaceCentre must get the same size as the face above, or the icon sits off its middle.
        widgets.Image(RectTransform.Of(medal.gameObject), "Icon", "icon-levels", FaceCentre(new Vector2(220, 220)), new Vector2(130, 130));
        popUp.infoTxt = Label(content, "InfoTxt", new Vector2(0, 0), new Vector2(800, 240), 92, ink);
        popUp.infoTxt.lineSpacing = 0.9f;
        popUp.closeBtn = widgets.PillButton(content, "CloseBtn", "green", new Vector2(0, -270), new Vector2(440, 150), "GREAT!", popUp.ButtonHandler);
        return popUp;
    }

    private static TipPurchase CreateTipPurchase(UiWidgets widgets, RectTransform root)
    {
        var (popUp, content) = PopUpFrame<TipPurchase>(widgets, root, "TipPurchasePopUp", PopUp.Type.TipPurchase, new Vector2(860, 940), isDismissible: true);
        widgets.IconButton(content, "CloseBtn", "orange", new Vector2(390, 430), 120, "close", popUp.ButtonHandler);
        Label(content, "Title", new Vector2(0, 330), new Vector2(700, 120), 80, ink).text = "NEED A HINT?";
        widgets.Image(content, "Icon", "hint", new Vector2(0, 120), new Vector2(230, 230));
        Label(content, "Info", new Vector2(0, -80), new Vector2(760, 140), 46, ink, font: BodyFont).text = "Show where the path goes\nin this level";
        // A bare face instead of a PillButton, since it carries a coin and a price side by side.
        // The price text stays unset here and is filled in through priceTxt.
        popUp.purchaseBtn = widgets.PillFace(content, "PurchaseBtn", "green", new Vector2(0, -290), new Vector2(460, 160), popUp.ButtonHandler);
        var face = RectTransform.Of(popUp.purchaseBtn.gameObject);
        var lift = FaceCentre(new Vector2(460, 160));
        widgets.Image(face, "CoinIcon", "coin", lift + new Vector2(-90, 0), new Vector2(96, 96));
        popUp.priceTxt = Label(face, "PriceTxt", lift + new Vector2(50, 2), new Vector2(180, 100), 68, Color.White);
        popUp.purchaseShake = popUp.purchaseBtn.gameObject.AddComponent<UiShake>();
        // Over the pop-up's lower edge, below the buy button, so it covers neither the button nor the text.
        popUp.refusalCaption = CaptionObjects.Create(content, "RefusalCaption", new Vector2(0, -440), new Vector2(560, 100));
        return popUp;
    }

    /// <summary>A hidden full-screen pop-up of type <typeparamref name="T"/> with its backdrop, fade layer and content panel.</summary>
    private static (T popUp, RectTransform content) PopUpFrame<T>(UiWidgets widgets, RectTransform root, string name, PopUp.Type type, Vector2 panelSize, bool isDismissible)
        where T : PopUp, new()
    {
        var frame = Stretch(name, root);
        var popUp = frame.gameObject.AddComponent<T>();
        popUp.type = type;
        // Without a button the backdrop still takes raycasts, so a press beside the panel of a
        // pop-up that can't be dismissed stops here instead of reaching what lies below.
        var backdrop = Stretch(isDismissible ? "CloseBackgroundBtn" : "Backdrop", frame);
        var dimmer = Fill(backdrop, dim, isRaycastTarget: true);
        if (isDismissible)
        {
            AddButton(backdrop.gameObject, dimmer, popUp.ButtonHandler).transition = ButtonTransition.None;
        }
        var fader = Stretch("Fader", frame);
        // Clear and no raycast target, so even when activated it does not take presses meant for
        // the backdrop behind it.
        Fill(fader, Color.Clear, isRaycastTarget: false);
        fader.gameObject.AddComponent<AnimationEventSender>().handler = popUp;
        fader.gameObject.SetActive(false);
        popUp.fader = fader.gameObject;
        var content = RectTransform.Of(widgets.Panel(frame, "Content", new Vector2(0, 20), panelSize).gameObject);
        popUp.content = content.gameObject;
        // One switch hides the whole tree. Children keep their own active state, so the fader
        // stays hidden when the frame is activated.
        frame.gameObject.SetActive(false);
        return (popUp, content);
    }

    private static UIImage ResultStar(UiWidgets widgets, RectTransform row, string name, Vector2 position, float side, float turn)
    {
        var star = widgets.Image(row, name, "star-blank", position, new Vector2(side, side));
        star.transform.localRotation = turn;
        return star;
    }
}
