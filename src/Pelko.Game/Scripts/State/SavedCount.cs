namespace Pelko;

/// <summary>
/// Arithmetic of the saved counters (coins, coins spent, stars, attempts): at the ends of the int range a count
/// stays where it is instead of wrapping round, which would turn a rich balance into a debt and a long career
/// into a negative total that the next load reads as damage.
/// </summary>
public static class SavedCount
{
    public static int Add(int count, int amount) => Saturate((long)count + amount);

    public static int Subtract(int count, int amount) => Saturate((long)count - amount);

    private static int Saturate(long exact) => (int)Math.Clamp(exact, int.MinValue, int.MaxValue);
}
