using System.Numerics;

namespace Pelko;

/// <summary>
/// What the finger and character shops share: the pages of item buttons built from a template, and a press
/// that buys the item when it can and selects it when it is owned.
/// </summary>
public abstract class ShopSection<TButton> : MenuSection where TButton : SelectorButton
{
    public Template buttonTemplate = null!;
    public List<TButton> buttons = new();

    /// <summary>Says "Not enough coins" when a press asks for more than the player has.</summary>
    public FadingCaption refusalCaption = null!;

    protected abstract int itemCount { get; }
    protected abstract Analytics.Type analyticsType { get; }

    protected abstract bool IsPurchased(int index);
    protected abstract bool Purchase(int index);
    protected abstract int selectedIndex { get; set; }

    /// <summary>Shows the newly selected item in the game.</summary>
    protected abstract void DidSelect();

    /// <summary>Fills in what a button of this shop needs before it starts.</summary>
    protected virtual void Prepare(TButton button) { }

    protected override void Start()
    {
        setCount = itemCount / GameController.Instance.levelPerSet;
        base.Start();
        for (int i = 0; i < itemCount; i++)
        {
            var item = scene.Instantiate(buttonTemplate, content.transform);
            item.transform.localScale = new Vector3(0.75f, 0.75f, 0f);
            var button = item.GetComponent<TButton>()
                ?? throw new InvalidOperationException($"The button template '{buttonTemplate.name}' has no {typeof(TButton).Name}.");
            button.index = i;
            Prepare(button);
            RectTransform.Of(item).anchoredPosition = SelectorButton.PagePosition(i, setWidth);
            item.GetComponent<Button>()?.onClick.AddListener(() => Choose(button));
            buttons.Add(button);
        }
        isBuilt = true;
    }

    public override void RefreshButtons()
    {
        foreach (var button in buttons)
        {
            button.UpdateData();
        }
    }

    /// <summary>
    /// Buys the item if it is not owned and the coins cover it, then selects it if it is owned. An item the coins do
    /// not cover is refused: it shakes and the shop says why.
    /// </summary>
    protected void Choose(TButton sender)
    {
        if (selectedIndex == sender.index)
        {
            return;
        }
        var action = Analytics.Action.Select;
        if (!IsPurchased(sender.index) && Purchase(sender.index))
        {
            action = Analytics.Action.Purchase;
            SoundEffects.Current.Purchased();
        }
        if (!IsPurchased(sender.index))
        {
            if (GameController.Instance.coins < sender.price)
            {
                CoinRefusal.Show(sender.shake, refusalCaption);
            }
            return;
        }
        selectedIndex = sender.index;
        RefreshButtons();
        DidSelect();
        uiController.UpdateBadges();
        Analytics.SendEvent(Analytics.Category.Meta, analyticsType, action, sender.index + 1);
    }
}
