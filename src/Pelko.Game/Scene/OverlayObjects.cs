using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// What lies over the header: the flying stars, the coin collector, the screen locker, and the alert box on top
/// of all (the pop-ups lie between the locker and the alert box).
/// </summary>
internal static class OverlayObjects
{
    /// <summary>One flying star for each star a level can hold, each landing on its place in the header's legend.</summary>
    public static void CreateFlyingStars(UiWidgets widgets, RectTransform root, UIController ui)
    {
        ui.flyingStars = new FlyingStar[LevelData.MaxStars];
        for (int i = 0; i < ui.flyingStars.Length; i++)
        {
            var star = widgets.Image(root, "FlyingStar" + (i + 1), "star", Vector2.Zero, new Vector2(96, 96));
            var flyingStar = star.gameObject.AddComponent<FlyingStar>();
            flyingStar.starSprite = star.sprite!;
            star.gameObject.SetActive(false);
            ui.flyingStars[i] = flyingStar;
        }
    }

    /// <summary>Coins that fly to the coin counter's icon; ready for the scene's rewards, started by nothing yet.</summary>
    public static void CreateCoinCollector(UiWidgets widgets, RectTransform root, UIImage coinIcon)
    {
        var collectorObject = Stretch("CoinCollector", root).gameObject;
        var collector = collectorObject.AddComponent<EarningCollector>();
        collector.currency = Currency.Gold;
        var coin = widgets.Picture("coin");
        collector.sprites = [coin];
        collector.target = coinIcon.transform;
        collector.limitDeliveryDuration = true;
        collector.deliverySpeed = 1f;
        collector.itemTemplate = new Template("CoinItem", s =>
        {
            var item = new GameObject(s, "CoinItem");
            var rect = RectTransform.Of(item);
            rect.sizeDelta = new Vector2(90, 90);
            var image = item.AddComponent<UIImage>();
            image.raycastTarget = false;
            image.preserveAspect = true;
            item.AddComponent<EarningCollectorItem>();
            return item;
        });
    }

    public static void CreateScreenLocker(RectTransform root, UIController ui)
    {
        var locker = Stretch("ScreenLocker", root);
        locker.gameObject.AddComponent<UIImage>().color = Color.Clear;
        locker.gameObject.SetActive(false);
        ui.screenLocker = locker.gameObject;
    }

    public static void CreateAlertBox(UiWidgets widgets, RectTransform root, UIController ui)
    {
        var box = Stretch("AlertBox", root);
        Fill(Stretch("Backdrop", box), dim, isRaycastTarget: true);
        var panel = RectTransform.Of(widgets.Panel(box, "Content", new Vector2(0, 20), new Vector2(860, 660)).gameObject);
        ui.alertBoxTxt = Label(panel, "AlertTxt", new Vector2(0, 90), new Vector2(780, 380), 54, ink);
        widgets.PillButton(panel, "AlertCloseBtn", "green", new Vector2(0, -210), new Vector2(380, 150), "OK", ui.ButtonHandler);
        box.gameObject.SetActive(false);
        ui.alertBox = box.gameObject;
    }
}
