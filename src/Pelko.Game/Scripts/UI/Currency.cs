namespace Pelko;

/// <summary>What an earning collector delivers; only gold changes the player's purse.</summary>
public enum Currency
{
    None = 0,
    Gold = 1,
    Card = 2,
    Ticket = 3,
    SlotKey = 4,
}
