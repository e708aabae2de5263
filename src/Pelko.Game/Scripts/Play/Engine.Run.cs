/*
 * Plays a drawn path as the character's run and settles how the run ends. Move puts the character
 * on the first point and sets canMove; FixedUpdate then uses up the shared points list, one point
 * per physics step, until one is left and GameOver is called with Success. Stars met on the way
 * raise collectedStars, which GameOver reads to pick the final outcome. The tutorial is stepped
 * from the same FixedUpdate.
 */
using System.Collections;
using System.Numerics;

namespace Pelko;

public sealed partial class Engine
{
    /// <summary>Starts the run on release of a completed path.</summary>
    public void Move()
    {
        Utilities.touchDisabled = true;
        finger.SetActive(false);
        // The path needs at least two points here, since the first physics step reads points[0]
        // and points[1].
        var start = points[0];
        character.transform.position = new Vector3(start.X, start.Y, 0);
        var dot = currentLevel!.Mover(selectedDotIndex);
        character.HugChild(dot, currentLevel.theme["dot" + selectedDotIndex]);
        character.canMove = true;
    }

    protected override void FixedUpdate()
    {
        // GameOver leaves canMove as it is, so after a hit isGameOver is what stops the remaining
        // points from being played.
        if (character.canMove && !isGameOver)
        {
            AdvanceRun();
        }
        if (isTutorialActive)
        {
            AdvanceTutorial();
        }
    }

    /// <summary>One path point per physics step: the velocity that reaches the next point within the step.</summary>
    private void AdvanceRun()
    {
        var p0 = points[0];
        var p1 = points[1];
        float dt = Time.fixedDeltaTime;
        // Distance over step time: with a step of 0.02 s, points 0.1 apart give a speed of 5.
        character.SetVelocity(new Vector2((p1.X - p0.X) / dt, (p1.Y - p0.Y) / dt));
        points.RemoveAt(0);
        // Three points take two steps: the first leaves two and goes on, the second leaves one and
        // ends the run.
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
        if (collectedStars >= LevelData.MaxStars)
        {
            // The table check refuses such levels; the legend, the coin table and the result hold no more places.
            Log.Warning($"Level {GameController.Instance.level} has more than {LevelData.MaxStars} stars; the extra star counts for nothing.");
            return;
        }
        var p = star.transform.position;
        // Passes the count before it is raised, so the first star has index 0.
        uiController.DidCollectStar(collectedStars, new Vector2(p.X, p.Y));
        collectedStars += 1;
        Utilities.Haptic(ImpactStrength.Light);
    }

    public void GameOver(GameOverType type)
    {
        var controller = GameController.Instance;
        drawAvailable = false;
        isGameOver = true;
        character.SetVelocity(Vector2.Zero);
        // A failed connection shows no result and sends no report; touch stays locked until the
        // delayed reset rebuilds the level.
        if (type == GameOverType.FailedConnect)
        {
            Utilities.touchDisabled = true;
            finger.SetActive(false);
            StartCoroutine(DelayedReset(1f));
            return;
        }
        var finalType = type;
        if (type == GameOverType.Success)
        {
            finalType = collectedStars == 0 ? GameOverType.Starless : GameOverType.Success;
            // Progress only rises: with uniqueLevelComplete at 4, a first starred finish of level
            // 5 stores 5, while replaying level 3 changes nothing.
            if (collectedStars > 0 && controller.starsForLevels[controller.level - 1] == 0 && controller.uniqueLevelComplete < controller.level)
            {
                controller.uniqueLevelComplete = controller.level;
                App.Prefs.SetInt("UniqueLevelComplete", controller.uniqueLevelComplete);
            }
            controller.LevelCompleteHandler(collectedStars, finalType);
            if (points.Count > 0)
            {
                // The last step's velocity was zeroed above before it could act, so the body is
                // placed on the end point directly.
                character.MoveBody(points[^1]);
            }
            Utilities.Haptic(ImpactStrength.Heavy);
        }
        else
        {
            collectedStars = 0;
            controller.levelResult = new LevelResult(0, 0, type);
            Utilities.Haptic(ImpactStrength.Light);
        }
        controller.lastPlayerLevel = controller.level;
        EventManager.Instance.SendEvent(PopUp.Type.LevelComplete, true, 0.5f);
        if (finalType == GameOverType.Success)
        {
            Analytics.SendMMPEvent(MMPEvent.Name.LevelComplete, Analytics.Category.Game, Analytics.Type.Level, Analytics.Action.Complete, controller.level, true);
            Analytics.SendProgressionEvent(Analytics.Action.Complete, controller.level, collectedStars, "");
        }
        else
        {
            // A finish without stars is reported here as a failure too, labelled Starless.
            Analytics.SendProgressionEvent(Analytics.Action.Fail, controller.level, 0, finalType.ToString());
        }
    }

    public IEnumerator DelayedReset(float delay)
    {
        yield return new WaitForSeconds(delay);
        Reset(keepLine: false, sendAnalytics: false);
    }
}
