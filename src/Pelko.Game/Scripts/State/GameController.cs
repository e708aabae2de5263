using System.Collections;

namespace Pelko;

/// <summary>
/// The one holder of the player's progress and of the level and theme tables for the whole game, as the rest of
/// the game reaches it. The work is done by the parts it owns, and its members forward to them: <see cref="Progress"/>
/// keeps the saved values and writes each at the moment it changes, <see cref="Content"/> holds the tables and the
/// thumbnails, <see cref="Progression"/> records results and opens level sets, <see cref="Economy"/> prices and
/// performs purchases. Waking brings up the install record, the tables and every saved value, in that order.
/// </summary>
public sealed class GameController : Behaviour
{
    public GameController()
    {
        Progress = new SavedProgress();
        Content = new LevelContent();
        Progression = new Progression(Progress);
        Economy = new Economy(Progress);
    }

    /// <summary>The current game's controller.</summary>
    public static GameController Instance => Scene.Current.Singletons.Get<GameController>();

    public SavedProgress Progress { get; }
    public LevelContent Content { get; }
    public Progression Progression { get; }
    public Economy Economy { get; }

    /// <summary>The player's own levels, opened from the data folder when first needed (most runs never need them).</summary>
    public MyLevels MyLevels => myLevels ??= MyLevels.Open(scene.Context.DataPath, scene.Context);

    private MyLevels? myLevels;

    /// <summary>The attribution tokens and progression events of this build; the scene supplies them.</summary>
    public AnalyticsSettings analyticsSettings = new();

    /// <summary>One picture per character, index = character index; the scene supplies them.</summary>
    public Sprite[] characterSprites = [];

    /// <summary>The level that was current at the last game over, for a replay.</summary>
    public int lastPlayerLevel;

    public List<Theme> themes => Content.Themes;
    public List<Dictionary<string, Color>> themeColors => Content.ThemeColors;
    public List<Sprite> levelThumbSprites => Content.LevelThumbSprites;
    public LevelList levels => Content.Levels;

    public int levelPerSet => Progression.LevelsPerSet;
    public int fingerCount => Economy.FingerCount;
    public int characterCount => Economy.CharacterCount;
    public IReadOnlyList<int> coinsPerStar => Progression.CoinsPerStar;
    public int tipPrice => Economy.TipPrice;

    public int level { get => Progress.Level; set => Progress.Level = value; }
    public int totalCollectedStars { get => Progress.TotalCollectedStars; set => Progress.TotalCollectedStars = value; }
    public List<int> purchasedFingers { get => Progress.PurchasedFingers; set => Progress.PurchasedFingers = value; }
    public int selectedFinger { get => Progress.SelectedFinger; set => Progress.SelectedFinger = value; }
    public List<int> purchasedCharacters { get => Progress.PurchasedCharacters; set => Progress.PurchasedCharacters = value; }
    public int selectedCharacter { get => Progress.SelectedCharacter; set => Progress.SelectedCharacter = value; }
    public int coins { get => Progress.Coins; set => Progress.Coins = value; }
    public int spend { get => Progress.Spend; set => Progress.Spend = value; }
    public int[] starsForLevels { get => Progress.StarsForLevels; set => Progress.StarsForLevels = value; }
    public int[] attemptsForLevels { get => Progress.AttemptsForLevels; set => Progress.AttemptsForLevels = value; }
    public int[] unlockedSets { get => Progress.UnlockedSets; set => Progress.UnlockedSets = value; }
    public int[] unlockLimits { get => Progress.UnlockLimits; set => Progress.UnlockLimits = value; }
    public List<int> purchasedTips { get => Progress.PurchasedTips; set => Progress.PurchasedTips = value; }
    public int uniqueLevelStart { get => Progress.UniqueLevelStart; set => Progress.UniqueLevelStart = value; }
    public int uniqueLevelComplete { get => Progress.UniqueLevelComplete; set => Progress.UniqueLevelComplete = value; }

    public int offlineEarning { get => Economy.PendingOfflineEarning; set => Economy.PendingOfflineEarning = value; }
    public LevelResult levelResult { get => Progression.LevelResult; set => Progression.LevelResult = value; }

    public Sprite selectedCharacterSprite => characterSprites[selectedCharacter];

    /// <summary>The picture of character <paramref name="number"/>, counted from 1; the first picture past the end.</summary>
    public Sprite GetCharacterSprite(int number) =>
        number > characterSprites.Length ? characterSprites[0] : characterSprites[number - 1];

    public void LoadLevels() => Content.LoadLevels(scene.Singletons.GetOrAdd<TablesReadAhead>());
    public void BuildTheme() => Content.BuildTheme(scene.Singletons.GetOrAdd<TablesReadAhead>());
    public Dictionary<string, Color> ThemeForLevel(int level) => Content.ThemeForLevel(level);
    public Dictionary<string, Color> ThemeForCurrentLevel() => Content.ThemeForLevel(level);
    public Sprite GetLevelThumb(int level) => Content.GetLevelThumb(level);
    public bool LevelImageExists(int level) => LevelContent.LevelImageExists(level);
    public Sprite LoadLevelImage(int level) => LevelContent.LoadLevelImage(level);

    public void DidStartLevel() => Progression.DidStartLevel();
    public void LevelCompleteHandler(int stars, GameOverType gameOverType) => Progression.LevelCompleteHandler(stars, gameOverType);
    public void UpdateUnlockedSets() => Progression.UpdateUnlockedSets();
    public void DidCaptureSet(int setIndex) => Progression.DidCaptureSet(setIndex);
    public int SetIndexForLevel(int level) => Progression.SetIndexForLevel(level);
    public bool DidUnlockSet(int setIndex) => Progression.DidUnlockSet(setIndex);
    public bool DidUnlockLevel(int level) => Progression.DidUnlockLevel(level);
    public bool DidCompleteLevel(int level) => Progression.DidCompleteLevel(level);
    public int LastUnlockedSetIndex() => Progression.LastUnlockedSetIndex();
    public string LockedMessageForSet(int index) => Progression.LockedMessageForSet(index);
    public int UnlockStarCountForSet(int setIndex) => Progression.UnlockStarCountForSet(setIndex);
    public int RemainingStarCountForSet(int setIndex) => Progression.RemainingStarCountForSet(setIndex);
    public int UnlockStarCountForLevel(int level) => Progression.UnlockStarCountForLevel(level);
    public int RemainingStarCountForLevel(int level) => Progression.RemainingStarCountForLevel(level);

    public bool CanAfford(int price) => Economy.CanAfford(price);
    public bool canAffordTip => Economy.CanAffordTip;
    public bool didPurchaseTip => Economy.DidPurchaseTip;
    public void SpendCoin(int price) => Economy.SpendCoin(price);
    public int GetFingerPrice(int index) => Economy.GetFingerPrice(index);
    public int GetCharacterPrice(int index) => Economy.GetCharacterPrice(index);
    public bool IsFingerPurchased(int index) => Economy.IsFingerPurchased(index);
    public bool IsCharacterPurchased(int index) => Economy.IsCharacterPurchased(index);
    public bool PurchaseFinger(int index) => Economy.PurchaseFinger(index);
    public bool PurchaseCharacter(int index) => Economy.PurchaseCharacter(index);
    public bool PurchaseTip() => Economy.PurchaseTip();
    public int OfflineEarning() => Economy.EarnedWhileAway();
    public void SaveOfflineEarning() => Economy.SaveOfflineEarning();
    public void ResetEarningTime() => Economy.ResetEarningTime();

    /// <summary>
    /// The load, as one batch of the store, so that the first-run values and repairs land together: the install
    /// record, the level table, the saved scalars, the theme table, the per-level and per-set arrays and the hints,
    /// the sets the stars already reach, then the counters and the owned items. A duplicate stops before all of it.
    /// </summary>
    protected override void Awake()
    {
        if (!ClaimSingle<GameController>())
        {
            return;
        }
        using var batch = App.Prefs.BeginBatch();
        Config.Init();
        LoadLevels();
        var load = new SavedProgressLoad(Progress, levels.Count);
        load.LoadScalars();
        BuildTheme();
        load.LoadLevelRecords();
        UpdateUnlockedSets();
        load.LoadCountersAndPurchases();
    }

    /// <summary>
    /// A game whose progress the store cannot save (another copy of the game holds it, the folder or the file cannot
    /// be written) must not let the player find out later: the alert box tells it once, at the start, in plain words.
    /// </summary>
    protected override void Start() => StartCoroutine(TellWhenProgressIsNotSaved());

    // One frame later: the UI joins the alert channel in its own Start, which may come after this one.
    private IEnumerator TellWhenProgressIsNotSaved()
    {
        yield return null;
        if (App.Prefs.WriteRefusal is string reason)
        {
            string message = $"Progress will not be saved: {reason}.";
            Log.Info($"Told the player: {message}");
            EventManager.Instance.onShowAlert?.Invoke(message);
        }
    }
}
