using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// One item button of a shop: the item's picture, and its price with a coin icon or whether it is the
/// selected item, on a background that tells the item's state. A derived button names the item's price,
/// the selected index of its kind and whether the item is owned. An item the coins do not cover can still be
/// pressed: the shop then refuses it, and says why.
/// </summary>
public class SelectorButton : Behaviour
{
    public const int ButtonsPerPage = 6;

    // Left edges of the label: beside the coin icon, or across the button once the coin is hidden.
    private const float PriceLabelLeft = 108f;
    private const float OwnedLabelLeft = 20f;

    private const float ColumnOffset = 180f;
    private const float RowStep = 360f;

    public Text label = null!;
    public GameObject coinIcon = null!;

    /// <summary>[0] not owned, not affordable; [1] not owned, affordable; [2] owned and selected; [3] owned, not selected.</summary>
    public Sprite[] backgroundSprites = new Sprite[4];
    public int index;
    public Button button = null!;
    public UIImage background = null!;
    public RectTransform labelRt = null!;

    /// <summary>Shakes the item when a press asks for more coins than the player has.</summary>
    public UiShake shake = null!;

    public virtual int price => 0;

    public virtual int selectedIndex => 0;

    public virtual bool isPurchased => false;

    /// <summary>
    /// Where item <paramref name="i"/> stands in the shop's content: page i / 6, two columns and three rows
    /// filled left to right and then downwards, each page centred on its own width.
    /// </summary>
    public static Vector2 PagePosition(int i, float setWidth)
    {
        int page = i / ButtonsPerPage;
        int k = i % ButtonsPerPage;
        float x = (k % 2 == 0 ? -ColumnOffset : ColumnOffset) + setWidth * page + setWidth * 0.5f;
        float y = RowStep - k / 2 * RowStep;
        return new Vector2(x, y);
    }

    protected override void Start()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"The item button '{name}' has no Button.");
        background = GetComponent<UIImage>() ?? throw new InvalidOperationException($"The item button '{name}' has no image.");
        labelRt = label.rectTransform;
        UpdateData();
    }

    public void UpdateData()
    {
        float bottom = labelRt.offsetMin.Y;
        float left;
        if (isPurchased)
        {
            coinIcon.SetActive(false);
            bool isSelected = selectedIndex == index;
            label.text = isSelected ? "SELECTED" : "SELECT";
            background.sprite = backgroundSprites[isSelected ? 2 : 3];
            left = OwnedLabelLeft;
        }
        else
        {
            bool isAffordable = GameController.Instance.coins >= price;
            background.sprite = backgroundSprites[isAffordable ? 1 : 0];
            label.text = price.ToString(CultureInfo.InvariantCulture);
            left = PriceLabelLeft;
        }
        labelRt.offsetMin = new Vector2(left, bottom);
    }
}
