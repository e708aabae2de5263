/*
 * Builds one button per finger from the template, then answers a click by buying the finger if
 * needed and selecting it. Start fills the button list and sets isBuilt last; RefreshButtons walks
 * that same list. Ownership and selection live in GameController, so after a change ButtonHandler
 * has to update the buttons, the engine's finger and the badges itself.
 */
using System.Numerics;

namespace Pelko;

/// <summary>The finger shop: pages of six finger skins to buy and select.</summary>
public sealed class FingerSelector : MenuSection
{
    public Template buttonTemplate = null!;
    public List<FingerButton> buttons = new();

    protected override void Start()
    {
        var controller = GameController.Instance;
        setCount = controller.fingerCount / controller.levelPerSet;
        base.Start();
        var fingerImages = uiController.fingerImages;
        for (int i = 0; i < controller.fingerCount; i++)
        {
            var item = scene.Instantiate(buttonTemplate, content.transform);
            item.transform.localScale = new Vector3(0.75f, 0.75f, 0f);
            var button = item.GetComponent<FingerButton>()
                ?? throw new InvalidOperationException($"The finger button template '{buttonTemplate.name}' has no FingerButton.");
            // A finger drawn as a vector stand-in has no picture to show in the shop.
            button.texture = i < fingerImages.Length && fingerImages[i].image is not null ? fingerImages[i].texture : null;
            button.index = i;
            RectTransform.Of(item).anchoredPosition = SelectorButton.PagePosition(i, setWidth);
            // The button variable is new in each pass, so each listener keeps its own button; a
            // template without a Button simply gets no listener.
            item.GetComponent<Button>()?.onClick.AddListener(() => ButtonHandler(button));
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

    public void ButtonHandler(FingerButton sender)
    {
        var controller = GameController.Instance;
        if (controller.selectedFinger == sender.index)
        {
            return;
        }
        var action = Analytics.Action.Select;
        // PurchaseFinger runs only for a finger not yet owned; an owned one stays a plain Select.
        if (!controller.IsFingerPurchased(sender.index) && controller.PurchaseFinger(sender.index))
        {
            action = Analytics.Action.Purchase;
        }
        // Ownership is asked again because the purchase may have failed; then the old selection
        // stays and no event is sent.
        if (!controller.IsFingerPurchased(sender.index))
        {
            return;
        }
        controller.selectedFinger = sender.index;
        RefreshButtons();
        uiController.engine.UpdateFinger();
        uiController.UpdateBadges();
        // Analytics counts fingers from 1, so index 0 is sent as 1.
        Analytics.SendEvent(Analytics.Category.Meta, Analytics.Type.Finger, action, sender.index + 1);
    }
}
