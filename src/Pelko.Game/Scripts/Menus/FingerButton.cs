namespace Pelko;

/// <summary>A finger skin in the finger shop, shown with a soft shadow of itself.</summary>
public sealed class FingerButton : SelectorButton
{
    public RawImage fingerImage = null!;
    public RawImage shadowImage = null!;

    /// <summary>The finger picture, set by the finger shop before the button starts.</summary>
    public Texture? texture;

    public override int price
    {
        get
        {
            var controller = GameController.Instance;
            return index < controller.fingerCount / 2 ? 250 : 500;
        }
    }

    public override int selectedIndex => GameController.Instance.selectedFinger;

    public override bool isPurchased => GameController.Instance.IsFingerPurchased(index);

    protected override void Start()
    {
        base.Start();
        fingerImage.texture = texture;
        shadowImage.texture = texture;
    }
}
