using System.Globalization;

namespace Pelko;

/// <summary>
/// The offer to buy the hints of the current level. Either way the level is loaded afresh: dismissing
/// reloads it here, and a purchase makes the engine reload it with the hint markers shown.
/// </summary>
public sealed class TipPurchase : PopUp
{
    public Button purchaseBtn = null!;
    public Text priceTxt = null!;

    /// <summary>Shakes the buy button when the coins fall short of the price.</summary>
    public UiShake purchaseShake = null!;

    /// <summary>Says why a press on the buy button bought nothing.</summary>
    public FadingCaption refusalCaption = null!;

    /// <summary>Buying; while the coins fall short of the price, a press is refused with its reason.</summary>
    public override Button? mainButton => purchaseBtn;

    protected override void OnEnable()
    {
        var controller = GameController.Instance;
        priceTxt.text = controller.tipPrice.ToString(CultureInfo.InvariantCulture);
    }

    public override void ButtonHandler(Button sender)
    {
        switch (sender.name)
        {
            case "CloseBtn":
            case "CloseBackgroundBtn":
                Hide();
                EventManager.Instance.onResetGame?.Invoke(false, false);
                break;
            case "PurchaseBtn":
                if (GameController.Instance.PurchaseTip())
                {
                    SoundEffects.Current.Purchased();
                    Hide();
                }
                else
                {
                    CoinRefusal.Show(purchaseShake, refusalCaption);
                }
                break;
        }
    }
}
