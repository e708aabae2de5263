using System.Numerics;

namespace Pelko;

/// <summary>The header of the game view on the canvas: level label, coin and star counters, hint and how-to-play buttons.</summary>
internal static class HeaderObjects
{
    public static UIController CreateUi(Scene scene)
    {
        var canvasObject = new GameObject(scene, "Canvas");
        var root = RectTransform.Of(canvasObject);
        root.sizeDelta = Canvas.defaultReferenceResolution;
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.AddComponent<UIController>();

        ui.levelLabel = Label(root, "LevelLabel", new Vector2(0, 820), 72, TextAnchor.MiddleCenter);
        ui.coinLabel = Label(root, "CoinLabel", new Vector2(360, 820), 54, TextAnchor.MiddleRight);
        ui.starLabel = Label(root, "StarLabel", new Vector2(-360, 820), 54, TextAnchor.MiddleLeft);

        ui.tipsButton = ButtonObject(root, "TipsBtn", new Vector2(420, 660), new Vector2(140, 140)).gameObject;
        ui.htpButton = ButtonObject(root, "HowToPlayButton", new Vector2(0, -640), new Vector2(560, 150));
        Label(RectTransform.Of(ui.htpButton.gameObject), "Label", Vector2.Zero, 56, TextAnchor.MiddleCenter).text = "HOW TO PLAY";
        ui.htpButton.gameObject.SetActive(false);

        var locker = RectTransform.Create("ScreenLocker", root).StretchToParent();
        locker.gameObject.AddComponent<UIImage>().color = Color.Clear;
        locker.gameObject.SetActive(false);
        ui.screenLocker = locker.gameObject;
        return ui;
    }

    private static Text Label(RectTransform parent, string name, Vector2 position, int size, TextAnchor alignment)
    {
        var rect = RectTransform.Create(name, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(520, 120);
        var text = rect.gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = alignment;
        text.color = Color.White;
        text.raycastTarget = false;
        return text;
    }

    private static Button ButtonObject(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        var image = rect.gameObject.AddComponent<UIImage>();
        image.sprite = Sprite.RoundedBox(size.X / 100f, size.Y / 100f, size.Y / 200f, name);
        image.color = new Color(1f, 1f, 1f, 0.9f);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
