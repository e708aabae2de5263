using System.Numerics;
using static Pelko.UiWidgets;

namespace Pelko;

/// <summary>
/// The finger and character shops: pages of six item buttons, each the item's picture over a pill that
/// reads its price beside a coin, or "SELECT" / "SELECTED". The pill's colour tells the item's state:
/// grey (not affordable), green (affordable), orange (selected), blue (owned). Below the pages a caption says
/// "Not enough coins" when a press asks for more.
/// </summary>
internal static class ShopObjects
{
    // The pill picture is 384 x 128; its face runs from y 6 to 103 from the top, above a darker lip.
    private static readonly Vector2 pillSize = new(384f, 128f);
    private const float LabelBottom = 25f;
    private const float LabelTop = 6f;
    private const float LabelRight = 20f;
    private const float FaceCentreY = 9f;

    private const float ItemPictureSize = 280f;
    private const float ItemPictureY = 214f;

    // The object stands at the centre of the pill and picture together, not at the pill's centre.
    private static readonly Vector2 itemPivot = new(0.5f, 0.5f + (ItemPictureY + ItemPictureSize * 0.5f - pillSize.Y * 0.5f) * 0.5f / pillSize.Y);

    private static readonly Color shadowTint = new(0f, 0f, 0f, 0.22f);

    public static FingerSelector CreateFingerShop(RectTransform sectionParent, UIController ui) =>
        CreateShop<FingerSelector, FingerButton>(sectionParent, ui, "FingerShop", "FingerButton", BuildFingerButton);

    public static CharacterSelector CreateCharacterShop(RectTransform sectionParent, UIController ui) =>
        CreateShop<CharacterSelector, CharacterButton>(sectionParent, ui, "CharacterShop", "CharacterButton", BuildCharacterButton);

    private static TShop CreateShop<TShop, TButton>(RectTransform sectionParent, UIController ui, string name, string buttonName,
        Func<Scene, ShopArt, GameObject> buildButton)
        where TShop : ShopSection<TButton>, new()
        where TButton : SelectorButton
    {
        var selector = MenuSectionObjects.Create<TShop>(sectionParent, name, ui);
        var art = new ShopArt();
        selector.buttonTemplate = new Template(buttonName, s => buildButton(s, art));
        // Over the pages, below their bottom row, so it covers no item.
        selector.refusalCaption = CaptionObjects.Create(RectTransform.Of(selector.gameObject), "RefusalCaption", new Vector2(0f, -620f), new Vector2(560f, 100f));
        selector.gameObject.SetActive(false);
        return selector;
    }

    private static GameObject BuildFingerButton(Scene scene, ShopArt art)
    {
        var (root, item) = BuildItem<FingerButton>(scene, "FingerButton", art);
        var shadow = Node("Shadow", root, new Vector2(10f, ItemPictureY - 12f), new Vector2(ItemPictureSize, ItemPictureSize))
            .gameObject.AddComponent<RawImage>();
        shadow.color = shadowTint;
        var finger = Node("Finger", root, new Vector2(0f, ItemPictureY), new Vector2(ItemPictureSize, ItemPictureSize))
            .gameObject.AddComponent<RawImage>();
        item.shadowImage = shadow;
        item.fingerImage = finger;
        return root.gameObject;
    }

    private static GameObject BuildCharacterButton(Scene scene, ShopArt art)
    {
        var (root, item) = BuildItem<CharacterButton>(scene, "CharacterButton", art);
        var character = Node("Character", root, new Vector2(0f, ItemPictureY), new Vector2(ItemPictureSize, ItemPictureSize))
            .gameObject.AddComponent<UIImage>();
        character.preserveAspect = true;
        item.character = character;
        return root.gameObject;
    }

    /// <summary>The pill with its button, label and coin; the caller adds the item's picture above it.</summary>
    private static (RectTransform root, T item) BuildItem<T>(Scene scene, string name, ShopArt art) where T : SelectorButton, new()
    {
        var root = RectTransform.Of(new GameObject(scene, name));
        root.sizeDelta = pillSize;
        root.pivot = itemPivot;
        root.anchorMin = root.anchorMax = new Vector2(0f, 0.5f);
        var background = root.gameObject.AddComponent<UIImage>();
        background.sprite = art.backgrounds[1];
        var button = UiWidgets.ClickingButton(root.gameObject);
        button.targetGraphic = background;
        var item = root.gameObject.AddComponent<T>();
        item.backgroundSprites = art.backgrounds;
        item.shake = root.gameObject.AddComponent<UiShake>();

        var coin = SpriteImage(root, "Coin", new Vector2(-pillSize.X * 0.5f + 64f, FaceCentreY), new Vector2(80f, 80f), art.coin);
        item.coinIcon = coin.gameObject;

        var label = Label(root, "Label", Vector2.Zero, Vector2.Zero, 58, Color.White);
        var labelRect = label.rectTransform;
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        labelRect.offsetMin = new Vector2(LabelRight, LabelBottom);
        labelRect.offsetMax = new Vector2(-LabelRight, -LabelTop);
        item.label = label;
        return (root, item);
    }

    /// <summary>A shop's pictures, loaded once for all its buttons.</summary>
    private sealed class ShopArt
    {
        public readonly Sprite[] backgrounds =
        [
            Pill("button-grey", Color.FromBytes(0xB9, 0xC1, 0xD6)),
            Pill("button-green", Color.FromBytes(0x45, 0xD1, 0x6E)),
            Pill("button-orange", Color.FromBytes(0xFF, 0xA6, 0x2B)),
            Pill("button-blue", Color.FromBytes(0x4D, 0xA3, 0xFF)),
        ];

        public readonly Sprite coin = SceneArt.PictureOr("Images/UI/coin", 1f, Sprite.Circle(1f, "Coin"));

        private static Sprite Pill(string name, Color standIn) =>
            SceneArt.PictureOr("Images/UI/" + name, 1f, FlatSprite(standIn, name));
    }
}
