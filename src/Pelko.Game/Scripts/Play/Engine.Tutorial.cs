using System.Collections;
using System.Numerics;

namespace Pelko;

public sealed partial class Engine
{
    // Set when the stop begins and never cleared: from then on the demonstration does not start again in this run,
    // whoever rebuilds the level, and a second stop does nothing.
    private bool didStopTutorial;

    /// <summary>Starts the next demonstration of the how-to-play loop, or a new cycle when both were shown.</summary>
    public void StartTutorial()
    {
        if (didStopTutorial || App.Prefs.HasKey(Utilities.DidShowTutorialKey))
        {
            return;
        }
        uiController.levelLabel.text = "TOUCH & DRAG";
        if (htpCompleteOrder[0] && htpCompleteOrder[1])
        {
            if (Utilities.shallShowTutorial)
            {
                htpCompleteOrder[0] = false;
                htpCompleteOrder[1] = false;
                fingerLine.positionCount = 0;
                fingerPoints.Clear();
                Reset(keepLine: false, sendAnalytics: false);
                uiController.htpButton.gameObject.SetActive(true);
                return;
            }
        }
        else if (!htpCompleteOrder[0])
        {
            StartFingerDemonstration();
        }
        else
        {
            StartCharacterDemonstration();
        }
        htpPoints.Clear();
        htpPoints.AddRange(htpStoredPoints);
        if (!isTutorialActive)
        {
            // The first cycle holds the screen locker up; the rebuild that ends it lets go (Reset), and from then on
            // the how-to-play button and the menu can end the demonstration.
            Utilities.touchDisabled = true;
            Analytics.SendMMPEvent(MMPEvent.Name.TutorialStart, Analytics.Category.Game, Analytics.Type.Tutorial, Analytics.Action.Start, -1, false);
        }
        isTutorialActive = true;
    }

    private void StartFingerDemonstration()
    {
        touchPos.SetActive(true);
        htpRb = touchPos.GetComponent<Rigidbody2D>()!;
        var w = touchDots[0].transform.position;
        htpRb.MovePosition(new Vector2(w.X, w.Y));
        touchPos.transform.position = w;
        fingerLine.positionCount = 0;
        fingerPoints.Clear();
        htpCompleteOrder[0] = true;
        points.Add(w);
        fingerLine.enabled = true;
    }

    private void StartCharacterDemonstration()
    {
        htpRb = character.rB;
        var w = touchDots[0].transform.position;
        var place = new Vector3(w.X, w.Y + 7, 0);
        character.transform.position = place;
        character.MoveBody(place);
        var dot = currentLevel!.Mover(0);
        character.HugChild(dot, currentLevel.theme["dot0"]);
        dot.localPosition = Vector3.Zero;
        htpCompleteOrder[1] = true;
        character.boxCollider.enabled = true;
    }

    /// <summary>The tutorial's share of a physics step: play the next velocity, or start what comes next.</summary>
    private void AdvanceTutorial()
    {
        if (htpPoints.Count > 0)
        {
            htpRb.velocity = htpPoints[0];
            htpPoints.RemoveAt(0);
        }
        else
        {
            htpRb.velocity = Vector2.Zero;
            StartTutorial();
        }
        var p = touchPos.transform.position;
        DrawLine(new Vector2(p.X, p.Y), shallPass: true);
    }

    /// <summary>
    /// Ends the demonstration for good, once: a stop while one is under way, or with no demonstration due, does
    /// nothing. The screen locker stays up until the level is rebuilt for normal play, so nothing rebuilds the
    /// level or draws on it in between.
    /// </summary>
    public IEnumerator StopHowToPlay()
    {
        if (didStopTutorial || !Utilities.shallShowTutorial)
        {
            yield break;
        }
        didStopTutorial = true;
        isTutorialActive = false;
        if (htpRb is not null)
        {
            htpRb.velocity = Vector2.Zero;
        }
        Utilities.touchDisabled = true;
        PelkoBit.Instance.EndSessionDelay();
        if (!uiController.htpButton.gameObject.isDestroyed)
        {
            uiController.htpButton.gameObject.SetActive(false);
        }
        yield return new WaitForSeconds(0.5f);
        Utilities.shallShowTutorial = false;
        character.boxCollider.enabled = false;
        touchPos.GetComponent<CircleCollider2D>()!.enabled = true;
        htpPoints.Clear();
        fingerLine.positionCount = 0;
        touchPos.SetActive(false);
        App.Prefs.SetInt(Utilities.DidShowTutorialKey, 1);
        Analytics.SendMMPEvent(MMPEvent.Name.TutorialComplete, Analytics.Category.Game, Analytics.Type.Tutorial, Analytics.Action.Complete, -1, false);
        yield return new WaitForSeconds(0.2f);
        Utilities.touchDisabled = false;
        // Normal play begins with this rebuild, so it reports the level's start, whichever way the demonstration ended.
        Reset(keepLine: false, sendAnalytics: true);
    }
}
