namespace Pelko;

/// <summary>The finger shop: pages of six finger skins to buy and select.</summary>
public sealed class FingerSelector : ShopSection<FingerButton>
{
    protected override int itemCount => GameController.Instance.fingerCount;
    protected override Analytics.Type analyticsType => Analytics.Type.Finger;

    protected override int selectedIndex
    {
        get => GameController.Instance.selectedFinger;
        set => GameController.Instance.selectedFinger = value;
    }

    public void ButtonHandler(FingerButton sender) => Choose(sender);

    protected override bool IsPurchased(int index) => GameController.Instance.IsFingerPurchased(index);
    protected override bool Purchase(int index) => GameController.Instance.PurchaseFinger(index);
    protected override void DidSelect() => uiController.engine.UpdateFinger();

    protected override void Prepare(FingerButton button)
    {
        var fingerImages = uiController.fingerImages;
        int i = button.index;
        // A finger drawn as a vector stand-in has no picture to show in the shop.
        button.texture = i < fingerImages.Length && fingerImages[i].image is not null ? fingerImages[i].texture : null;
    }
}
