/*
 * Builds one button per character from a template and turns a press into a purchase, a selection
 * or nothing. Start wires each button to ButtonHandler, which asks GameController about ownership,
 * stores the new selection there, then refreshes the buttons, level characters and badges.
 * buttonTemplate must be set before Start runs.
 */
using System.Numerics;

namespace Pelko;

/// <summary>The character shop: pages of six characters to buy and select.</summary>
public sealed class CharacterSelector : MenuSection
{
    public Template buttonTemplate = null!;
    public List<CharacterButton> buttons = new();

    protected override void Start()
    {
        var controller = GameController.Instance;
        // Set ahead of base.Start(), so the base start-up already sees this shop's page count.
        setCount = controller.characterCount / controller.levelPerSet;
        base.Start();
        for (int i = 0; i < controller.characterCount; i++)
        {
            var item = scene.Instantiate(buttonTemplate, content.transform);
            item.transform.localScale = new Vector3(0.75f, 0.75f, 0f);
            var button = item.GetComponent<CharacterButton>()
                ?? throw new InvalidOperationException($"The character button template '{buttonTemplate.name}' has no CharacterButton.");
            button.index = i;
            RectTransform.Of(item).anchoredPosition = SelectorButton.PagePosition(i, setWidth);
            // Declared inside the loop, button is a separate variable for each listener.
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

    public void ButtonHandler(CharacterButton sender)
    {
        var controller = GameController.Instance;
        if (controller.selectedCharacter == sender.index)
        {
            return;
        }
        var action = Analytics.Action.Select;
        // An owned character skips the purchase; only a successful purchase changes the reported
        // action.
        if (!controller.IsCharacterPurchased(sender.index) && controller.PurchaseCharacter(sender.index))
        {
            action = Analytics.Action.Purchase;
        }
        // Asked again because a refused purchase must leave the selection unchanged and send no
        // event.
        if (!controller.IsCharacterPurchased(sender.index))
        {
            return;
        }
        controller.selectedCharacter = sender.index;
        RefreshButtons();
        uiController.engine.UpdateLevelCharacters();
        uiController.UpdateBadges();
        // Reported counting from 1: index 0 is sent as 1.
        Analytics.SendEvent(Analytics.Category.Meta, Analytics.Type.Character, action, sender.index + 1);
    }
}
