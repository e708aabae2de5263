namespace Pelko;

/// <summary>
/// The one holder of the player's progress and of the level and theme tables for the whole run. Every saved
/// value is written at the moment it changes, mostly by the setter of its property; there is no save-all step.
/// Creation (see GameController.Load.cs) brings up the install record, the tables and every saved value.
/// Progression is in GameController.Progression.cs, coins and purchases in GameController.Economy.cs,
/// the tables and thumbnails in GameController.Data.cs.
/// </summary>
public sealed partial class GameController : Behaviour
{
    private int levelNumber;
    private int starTotal;
    private int fingerIndex;
    private int characterIndex;
    private int coinBalance;
    private int spentCoins;

    /// <summary>The current game's controller.</summary>
    public static GameController Instance => Scene.Current.Singletons.Get<GameController>();

    /// <summary>Whether the current game has a live controller.</summary>
    public static bool HasInstance => Scene.HasCurrent && Scene.Current.Singletons.Find<GameController>() is not null;

    /// <summary>The attribution tokens and progression events of this build; the scene supplies them.</summary>
    public AnalyticsSettings analyticsSettings = new();
    public List<Theme> themes = [];
    public List<Dictionary<string, Color>> themeColors = [];
    public List<Sprite> levelThumbSprites = [];
    /// <summary>One picture per character, index = character index; the scene supplies them.</summary>
    public Sprite[] characterSprites = [];
    public readonly int levelPerSet = 6;
    /// <summary>The level table: level number n is entry n - 1.</summary>
    public List<LevelData> levels = [];

    /// <summary>The current level number, from 1.</summary>
    public int level
    {
        get => levelNumber;
        set
        {
            // 0 is written even when it is already held.
            if (value != levelNumber || value == 0)
            {
                App.Prefs.SetInt("Level", value);
            }
            levelNumber = value;
        }
    }

    /// <summary>The level that was current at the last game over, for a replay.</summary>
    public int lastPlayerLevel;

    /// <summary>Sum over all levels of the best star count.</summary>
    public int totalCollectedStars
    {
        get => starTotal;
        set
        {
            if (value != starTotal)
            {
                App.Prefs.SetInt("TotalCollectedStars", value);
            }
            starTotal = value;
        }
    }

    public readonly int fingerCount = 24;
    public List<int> purchasedFingers = [];

    public int selectedFinger
    {
        get => fingerIndex;
        set
        {
            if (value != fingerIndex)
            {
                App.Prefs.SetInt("SelectedFinger", value);
                fingerIndex = value;
            }
        }
    }

    public readonly int characterCount = 24;
    public List<int> purchasedCharacters = [];

    public int selectedCharacter
    {
        get => characterIndex;
        set
        {
            if (value != characterIndex)
            {
                App.Prefs.SetInt("SelectedCharacter", value);
                characterIndex = value;
            }
        }
    }

    public Sprite selectedCharacterSprite => characterSprites[selectedCharacter];

    /// <summary>Coin value of a 1-, 2- and 3-star result.</summary>
    public readonly int[] coinsPerStar = [20, 45, 75];

    /// <summary>The coin balance; a change is saved and redraws the coin and star labels.</summary>
    public int coins
    {
        get => coinBalance;
        set
        {
            if (value == coinBalance)
            {
                return;
            }
            App.Prefs.SetInt("Coins", value);
            coinBalance = value;
            EventManager.Instance.SendEvent(Event.UIRefresh.Type.Earnings);
        }
    }

    /// <summary>All coins ever paid; saved on every set.</summary>
    public int spend
    {
        get => spentCoins;
        set
        {
            App.Prefs.SetInt("Spend", value);
            spentCoins = value;
        }
    }

    public readonly int tipPrice = 100;
    public int offlineEarning;

    /// <summary>Best stars (0 to 3) per level, index = level number - 1.</summary>
    public int[] starsForLevels = [];
    /// <summary>Starts per level, index = level number - 1.</summary>
    public int[] attemptsForLevels = [];
    /// <summary>Per level set: 0 locked, 1 unlocked, 2 unlocked with its thumbnails captured.</summary>
    public int[] unlockedSets = [];
    /// <summary>Stars needed to unlock each set.</summary>
    public int[] unlockLimits = [];
    /// <summary>Level numbers whose hint was bought.</summary>
    public List<int> purchasedTips = [];
    public int uniqueLevelStart;
    public int uniqueLevelComplete;
    public LevelResult levelResult;
}
