namespace Pelko.Tests.Game;

/// <summary>
/// What must hold of the drawing and the run after every frame: no drawing armed while the menu or a pop-up is
/// up; no dot counts as touched before the finger left the first; a run keeps touch locked and ends on the level
/// it was drawn on.
/// </summary>
internal sealed class MonkeyDrawingInvariants(SceneHarness h)
{
    private bool wasRunning;
    private Level? runLevel;

    public void CheckDrawing(Action<string, string> fail)
    {
        var ui = h.ui;
        var engine = h.engine;
        bool isMenuOpen = ui.menu.activeSelf;
        var shownPopUp = ui.popUps.FirstOrDefault(p => p.gameObject.activeSelf);
        if (engine.drawAvailable && (isMenuOpen || shownPopUp is not null))
        {
            fail("drawing armed while the menu or a pop-up is up",
                isMenuOpen ? "the menu is open" : $"the {shownPopUp!.type} pop-up is shown");
        }
        // A run holds the touch lock from the release to its end, on the level it was drawn on.
        bool isRunning = engine.character.canMove && !engine.isGameOver;
        if (isRunning && !wasRunning)
        {
            runLevel = engine.currentLevel;
        }
        wasRunning = isRunning;
        if (isRunning && !Utilities.touchDisabled)
        {
            fail("touch unlocked while the character runs", $"the run on level {engine.currentLevel?.levelNumber} has {engine.points.Count} points to go");
        }
        if (isRunning && engine.currentLevel != runLevel)
        {
            fail("the character runs on after its level was rebuilt",
                $"the run began on level {runLevel?.levelNumber}, the level on screen was built since (level {engine.currentLevel?.levelNumber})");
            runLevel = engine.currentLevel;
        }
        // Until the finger leaves the first dot the drawing holds only that dot; one more, and it can never start.
        if (engine.drawAvailable && engine.touchControl == TouchControl.Intialized && engine.touchHistory.Count > 1)
        {
            fail("a dot counts as touched before the drawing left the first",
                $"the drawing on level {engine.currentLevel?.levelNumber} holds dots "
                + $"[{string.Join(", ", engine.touchHistory.Select(d => engine.touchDots.IndexOf(d)))}] with the finger at "
                + $"({engine.touchPos.transform.position.X:0.00}, {engine.touchPos.transform.position.Y:0.00})");
        }
    }
}
