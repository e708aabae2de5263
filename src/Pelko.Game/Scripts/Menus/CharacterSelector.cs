/*
 * Supplies the character side of the shared ShopSection: count, ownership, purchase and selection
 * all pass straight to GameController, so this class keeps no state of its own.
 */
namespace Pelko;

/// <summary>The character shop: pages of six characters to buy and select.</summary>
public sealed class CharacterSelector : ShopSection<CharacterButton>
{
    protected override int itemCount => GameController.Instance.characterCount;
    protected override Analytics.Type analyticsType => Analytics.Type.Character;

    protected override int selectedIndex
    {
        get => GameController.Instance.selectedCharacter;
        // Writes the same controller property that CharacterButton.selectedIndex reads, so the
        // buttons see the new choice.
        set => GameController.Instance.selectedCharacter = value;
    }

    public void ButtonHandler(CharacterButton sender) => Choose(sender);

    protected override bool IsPurchased(int index) => GameController.Instance.IsCharacterPurchased(index);
    protected override bool Purchase(int index) => GameController.Instance.PurchaseCharacter(index);
    protected override void DidSelect() => uiController.engine.UpdateLevelCharacters();
}
