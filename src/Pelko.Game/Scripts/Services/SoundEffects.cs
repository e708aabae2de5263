namespace Pelko;

/// <summary>
/// Which sound each moment of the game plays, at what volume and pitch, under the player's "Sound" switch (saved
/// as 1 or 0; on until first switched). One per game, through <see cref="Current"/>; it plays through the scene's
/// sound player. The packaged sounds peak at half of full scale and play at most at half volume, so four at once
/// still stay under full scale.
/// </summary>
public sealed class SoundEffects(SceneContext context)
{
    public const string SwitchKey = "Sound";

    /// <summary>Every packaged sound, by file name without its extension (Resources/Sounds/NAME.wav).</summary>
    public static readonly string[] Names =
    [
        "dot", "path-complete", "release", "star", "hit-shape", "hit-wall", "success-1", "success-2", "success-3", "starless",
        "failed-connect", "click", "pop-up", "coin", "purchase", "set-unlocked", "page", "not-enough-coins",
    ];

    // The major scale in semitones: the dots of a path climb it, the stars of a run climb its triad.
    private static readonly int[] scaleSteps = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19];
    private static readonly int[] starSteps = [0, 4, 7];

    private readonly IPreferences prefs = context.Prefs;
    private bool? isOn;

    public static SoundEffects Current => Scene.Current.Singletons.GetOrAdd(static () => new SoundEffects(Scene.Current.Context));

    /// <summary>The player's switch; setting it saves it.</summary>
    public bool IsEnabled
    {
        get => isOn ??= !prefs.HasKey(SwitchKey) || prefs.GetInt(SwitchKey) != 0;
        set
        {
            isOn = value;
            prefs.SetInt(SwitchKey, value ? 1 : 0);
        }
    }

    /// <summary>The <paramref name="index"/>th dot of a path (the pressed one is 0), a step higher than the one before.</summary>
    public void DotJoined(int index) => Play("dot", 0.45f, Semitones(scaleSteps[Math.Clamp(index, 0, scaleSteps.Length - 1)]));

    public void PathCompleted() => Play("path-complete", 0.4f);

    public void RunStarted() => Play("release", 0.4f);

    /// <summary>The <paramref name="index"/>th star of this run (the first is 0), higher than the one before.</summary>
    public void StarCollected(int index) => Play("star", 0.5f, Semitones(starSteps[Math.Clamp(index, 0, starSteps.Length - 1)]));

    /// <summary>How a run ended: a hit, a success by its stars, a run without stars, or a path let go too early.</summary>
    public void RunEnded(GameOverType type, int stars)
    {
        switch (type)
        {
            case GameOverType.HitShape:
                Play("hit-shape", 0.5f);
                break;
            case GameOverType.HitWall:
                Play("hit-wall", 0.5f);
                break;
            case GameOverType.Success when stars > 0:
                Play("success-" + Math.Min(stars, LevelData.MaxStars), 0.5f);
                break;
            case GameOverType.Success:
            case GameOverType.Starless:
                Play("starless", 0.45f);
                break;
            case GameOverType.FailedConnect:
                Play("failed-connect", 0.3f);
                break;
        }
    }

    public void ButtonPressed() => Play("click", 0.35f);

    /// <summary>A pop-up or the alert (<see cref="PopUp.Type.None"/>) coming up; a newly unlocked set has a fanfare of its own.</summary>
    public void PopUpOpened(PopUp.Type type)
    {
        if (type == PopUp.Type.LevelUnlocked)
        {
            Play("set-unlocked", 0.5f);
        }
        else
        {
            Play("pop-up", 0.35f);
        }
    }

    /// <summary>A share of an earning landing in the purse, as the coins count up.</summary>
    public void CoinCounted() => Play("coin", 0.3f);

    public void Purchased() => Play("purchase", 0.5f);

    public void NotEnoughCoins() => Play("not-enough-coins", 0.4f);

    public void PageTurned() => Play("page", 0.3f);

    private void Play(string sound, float volume, float pitch = 1f)
    {
        if (IsEnabled)
        {
            context.Services.Sound.Play(sound, volume, pitch);
        }
    }

    private static float Semitones(int steps) => MathF.Pow(2f, steps / 12f);
}
