namespace Pelko;

/// <summary>
/// Turns a test run of the edited level into a saved level: a run that finished with all its stars gives its drawn
/// path as the hint, the proof replays it (and asks the solver, when there is one) beside the frames, and the result
/// is added to the player's levels or replaces the one it was opened from, proven or as a draft with the reason. A
/// run that did not finish with all its stars saves nothing. A proof still running when the editor is left or opened
/// on another level is saved all the same, where it belongs.
/// </summary>
internal sealed class OwnLevelSaving
{
    public const string FinishIt = "Finish it with all its stars to save it.";
    public const string Checking = "Checking…";
    public const string Saved = "Saved.";

    /// <summary>A proof under way: for which sitting at the editor, into which place of the list, of which value.</summary>
    private sealed record Proof(Task<OwnLevel> task, int sitting, int? index, EditedLevel value);

    private Proof? proof;
    private int sitting;

    /// <summary>The index in the player's levels of the level being edited, once it has one.</summary>
    public int? index { get; private set; }

    /// <summary>The level of the test run being played, and the editor's value it was made from.</summary>
    public OwnLevel? tested { get; private set; }
    public EditedLevel? testedValue { get; private set; }

    public bool isChecking => proof is not null;

    /// <summary>The proof under way, for a caller that must wait for it rather than poll it frame by frame.</summary>
    internal Task? pendingProof => proof?.task;

    /// <summary>A new sitting at the editor, on level <paramref name="opened"/> of the list or on a new level.</summary>
    public void Begin(int? opened)
    {
        sitting++;
        index = opened;
        tested = null;
        testedValue = null;
    }

    public OwnLevel BeginTest(EditedLevel value)
    {
        testedValue = value;
        tested = new OwnLevel(value.ToLevelData(), value.Theme);
        return tested;
    }

    /// <summary>The sitting is over: runs still to come are not its tests.</summary>
    public void End()
    {
        sitting++;
        tested = null;
        testedValue = null;
    }

    /// <summary>
    /// A run ended: the words to show. With all stars the proof starts, off the main thread; the level is saved when
    /// <see cref="Poll"/> finds it done.
    /// </summary>
    public string Ended(OwnLevelOutcome outcome, SceneContext context, ILevelSolver? solver)
    {
        if (tested is null || testedValue is null || !ReferenceEquals(outcome.Level, tested))
        {
            return "";
        }
        if (!outcome.FinishedWithAllStars(testedValue.StarCount) || outcome.DrawnPath.Count < 2)
        {
            return FinishIt;
        }
        if (proof is not null)
        {
            return Checking;
        }
        var withHint = tested with { Level = tested.Level with { hints = DrawnHint.From(outcome.DrawnPath) } };
        proof = new Proof(Task.Run(() => LevelProof.Prove(context, withHint, solver)), sitting, index, testedValue);
        return Checking;
    }

    /// <summary>
    /// When the proof is done: saves its level and returns the words to show, with the value saved when it was this
    /// sitting's; null while it runs. A write that fails, or a level the store refuses, saves nothing and says why.
    /// </summary>
    public (string message, EditedLevel? saved)? Poll(MyLevels store)
    {
        if (proof is not { task.IsCompleted: true } done)
        {
            return null;
        }
        proof = null;
        bool isThisSitting = done.sitting == sitting;
        if (done.task.IsFaulted)
        {
            var fault = done.task.Exception?.GetBaseException();
            Log.Error($"The proof of the edited level failed: {fault?.GetType().Name}: {fault?.Message}");
            return (isThisSitting ? "It could not be checked: " + fault?.Message : "", null);
        }
        // The proof never makes a level proven that its run did not finish: only its own verdict comes through.
        var level = done.task.Result;
        int saved;
        try
        {
            if (done.index is int i && i < store.Levels.Count)
            {
                store.Replace(i, level);
                saved = i;
            }
            else
            {
                saved = store.Add(level);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The store refuses a write it cannot make, and a level past its limits, leaving the list as it was.
            Log.Warning("The edited level could not be saved: " + e.Message);
            return (isThisSitting ? "It could not be saved: " + e.Message : "", null);
        }
        if (!isThisSitting)
        {
            return ("", null);
        }
        index = saved;
        return (level.IsProven ? Saved : "Saved as a draft: " + level.DraftReason, done.value);
    }
}
