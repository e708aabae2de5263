namespace Pelko;

/// <summary>
/// The player's progress as the store keeps it. Every value is written at the moment it changes: the scalars by
/// their setters, each with its own rule, the arrays and lists by whoever changes an entry; there is no save-all
/// step. <see cref="SavedProgressLoad"/> fills it when the game starts.
/// </summary>
public sealed class SavedProgress
{
    private int level;
    private int totalCollectedStars;
    private int selectedFinger;
    private int selectedCharacter;
    private int coins;
    private int spend;

    /// <summary>The current level number, from 1.</summary>
    public int Level
    {
        get => level;
        set
        {
            // 0 is written even when it is already held.
            if (value != level || value == 0)
            {
                App.Prefs.SetInt("Level", value);
            }
            level = value;
        }
    }

    /// <summary>Sum over all levels of the best star count.</summary>
    public int TotalCollectedStars
    {
        get => totalCollectedStars;
        set => SaveIfChanged(ref totalCollectedStars, value, "TotalCollectedStars");
    }

    public int SelectedFinger
    {
        get => selectedFinger;
        set => SaveIfChanged(ref selectedFinger, value, "SelectedFinger");
    }

    public int SelectedCharacter
    {
        get => selectedCharacter;
        set => SaveIfChanged(ref selectedCharacter, value, "SelectedCharacter");
    }

    /// <summary>The coin balance; a change is saved and redraws the coin and star labels.</summary>
    public int Coins
    {
        get => coins;
        set
        {
            if (value == coins)
            {
                return;
            }
            App.Prefs.SetInt("Coins", value);
            coins = value;
            EventManager.Instance.SendEvent(Event.UIRefresh.Type.Earnings);
        }
    }

    /// <summary>All coins ever paid; saved on every set.</summary>
    public int Spend
    {
        get => spend;
        set
        {
            App.Prefs.SetInt("Spend", value);
            spend = value;
        }
    }

    /// <summary>Best stars (0 to 3) per level, index = level number - 1; saved as "StarsForLevels".</summary>
    public int[] StarsForLevels { get; set; } = [];

    /// <summary>Starts per level, index = level number - 1; saved as "AttemptsForLevels".</summary>
    public int[] AttemptsForLevels { get; set; } = [];

    /// <summary>Per level set: 0 locked, 1 unlocked, 2 unlocked with its thumbnails captured; saved as "UnlockedSets".</summary>
    public int[] UnlockedSets { get; set; } = [];

    /// <summary>Stars needed to unlock each set; saved as "UnlockLimits" at the first run.</summary>
    public int[] UnlockLimits { get; set; } = [];

    /// <summary>Level numbers whose hint was bought; saved as "PurchasedTips".</summary>
    public List<int> PurchasedTips { get; set; } = [];

    /// <summary>Owned finger indexes, finger 0 from the start; saved as "PurchasedFingers".</summary>
    public List<int> PurchasedFingers { get; set; } = [];

    /// <summary>Owned character indexes, character 0 from the start; saved as "PurchasedCharacters".</summary>
    public List<int> PurchasedCharacters { get; set; } = [];

    /// <summary>The highest level number started; the progression saves it as "UniqueLevelStart".</summary>
    public int UniqueLevelStart { get; set; }

    /// <summary>The highest level number first completed with stars; the progression saves it as "UniqueLevelComplete".</summary>
    public int UniqueLevelComplete { get; set; }

    /// <summary>Writes a value that differs from the one held, under its key, and holds it.</summary>
    private static void SaveIfChanged(ref int field, int value, string key)
    {
        if (value != field)
        {
            App.Prefs.SetInt(key, value);
            field = value;
        }
    }
}
