using System.Collections;
using System.Numerics;

namespace Pelko;

/// <summary>
/// The run: from the release of a completed path the character follows the engine's path, one point per physics
/// step, collecting the stars it touches, until a hit or the path's end decides the outcome. A packaged level's
/// outcome is recorded in the player's progress and reported; one of the player's own levels earns and records
/// nothing, and its outcome goes to its play. It sits on the engine's object, before the demonstration.
/// </summary>
public sealed class CharacterRun : Behaviour
{
    public Engine engine = null!;

    /// <summary>Starts the run on release of a completed path.</summary>
    public void Move()
    {
        var character = engine.character;
        var points = engine.points;
        Utilities.touchDisabled = true;
        engine.finger.SetActive(false);
        var start = points[0];
        character.transform.position = new Vector3(start.X, start.Y, 0);
        var level = engine.currentLevel!;
        int selected = engine.selectedDotIndex;
        character.HugChild(level.Mover(selected), level.theme["dot" + selected]);
        character.canMove = true;
        engine.ownPlay?.NoteDrawnPath(points);
        SoundEffects.Current.RunStarted();
    }

    // Before the demonstration's share of the step: its behaviour comes after this one on their object.
    protected override void FixedUpdate()
    {
        if (engine.character.canMove && !engine.isGameOver)
        {
            AdvanceRun();
        }
    }

    /// <summary>One path point per physics step: the velocity that reaches the next point within the step.</summary>
    private void AdvanceRun()
    {
        var character = engine.character;
        var points = engine.points;
        var p0 = points[0];
        var p1 = points[1];
        float dt = Time.fixedDeltaTime;
        character.SetVelocity(new Vector2((p1.X - p0.X) / dt, (p1.Y - p0.Y) / dt));
        points.RemoveAt(0);
        character.canMove = points.Count > 1;
        if (!character.canMove)
        {
            GameOver(GameOverType.Success);
        }
    }

    public void StarCollected(GameObject star)
    {
        // Out of the physics at once: the star is removed at the end of the frame, and must not count twice before.
        star.SetActive(false);
        scene.Destroy(star);
        if (engine.collectedStars >= LevelData.MaxStars)
        {
            // The table check refuses such levels; the legend, the coin table and the result hold no more places.
            Log.Warning($"{PlayedName()} has more than {LevelData.MaxStars} stars; the extra star counts for nothing.");
            return;
        }
        var p = star.transform.position;
        engine.uiController.DidCollectStar(engine.collectedStars, new Vector2(p.X, p.Y));
        SoundEffects.Current.StarCollected(engine.collectedStars);
        engine.collectedStars += 1;
        Utilities.Haptic(ImpactStrength.Light);
    }

    public void GameOver(GameOverType type)
    {
        var character = engine.character;
        engine.drawing.drawAvailable = false;
        engine.isGameOver = true;
        character.SetVelocity(Vector2.Zero);
        SoundEffects.Current.RunEnded(type, engine.collectedStars);
        if (type == GameOverType.FailedConnect)
        {
            Utilities.touchDisabled = true;
            engine.finger.SetActive(false);
            StartCoroutine(DelayedReset(1f));
            return;
        }
        var finalType = type == GameOverType.Success && engine.collectedStars == 0 ? GameOverType.Starless : type;
        if (type != GameOverType.Success)
        {
            // A hit forgets the stars collected on the way.
            engine.collectedStars = 0;
        }
        if (engine.ownPlay is null)
        {
            RecordPackagedResult(type, finalType, engine.collectedStars);
        }
        if (type == GameOverType.Success)
        {
            if (engine.points.Count > 0)
            {
                character.MoveBody(engine.points[^1]);
            }
            Utilities.Haptic(ImpactStrength.Heavy);
        }
        else
        {
            engine.hitImpact.Play(character.transform.position);
            Utilities.Haptic(ImpactStrength.Light);
        }
        EventManager.Instance.SendEvent(PopUp.Type.LevelComplete, true, 0.5f);
        if (engine.ownPlay is OwnLevelPlay own)
        {
            own.RunEnded(finalType, engine.collectedStars);
        }
        else
        {
            GameController.Instance.Progression.ReportRunEnd(finalType, engine.collectedStars);
        }
    }

    /// <summary>
    /// A packaged level's outcome in the player's progress: a path run to its end pays and records its stars (the
    /// first completion before the result), a hit records a result of nothing. An own level's run does none of it.
    /// </summary>
    private static void RecordPackagedResult(GameOverType type, GameOverType finalType, int stars)
    {
        var controller = GameController.Instance;
        if (type == GameOverType.Success)
        {
            controller.Progression.RecordFirstCompletion(stars);
            controller.LevelCompleteHandler(stars, finalType);
        }
        else
        {
            controller.levelResult = new LevelResult(0, 0, type);
        }
        controller.lastPlayerLevel = controller.level;
    }

    public IEnumerator DelayedReset(float delay)
    {
        yield return new WaitForSeconds(delay);
        engine.Reset(keepLine: false, sendAnalytics: false);
    }

    private string PlayedName() => engine.ownPlay?.title ?? $"Level {GameController.Instance.level}";
}
