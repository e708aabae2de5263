/*
 * Price, selection and ownership are read from GameController on each access, so the button holds
 * no copy of them.
 */
namespace Pelko;

/// <summary>A character in the character shop.</summary>
public sealed class CharacterButton : SelectorButton
{
    public UIImage character = null!;

    public override int price => GameController.Instance.GetCharacterPrice(index);

    public override int selectedIndex => GameController.Instance.selectedCharacter;

    public override bool isPurchased => GameController.Instance.IsCharacterPurchased(index);

    protected override void Start()
    {
        base.Start();
        // Sprite numbers run one ahead of the index: character 0 asks for sprite 1.
        character.sprite = GameController.Instance.GetCharacterSprite(index + 1);
    }
}
