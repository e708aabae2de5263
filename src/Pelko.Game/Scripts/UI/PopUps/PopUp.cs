namespace Pelko;

public partial class PopUp : Behaviour
{
    /// <summary>The kinds of pop-up that the pop-up event names; the UI controller keys its pop-ups by it.</summary>
    public enum Type
    {
        None = 0,
        Settings = 1,
        LevelComplete = 2,
        LevelUnlocked = 3,
        TipPurchase = 4,
        LevelManager = 5,
        FingerShop = 6,
        CharacterShop = 7,
    }
}
