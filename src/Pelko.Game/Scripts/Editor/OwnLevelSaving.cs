namespace Pelko;

/// <summary>
/// Turns a test run of the edited level into a saved level: a run that finished with all its stars gives its drawn
/// path as the hint, the proof replays it (and asks the solver, when there is one) beside the frames, and the result
/// is added to the player's levels or replaces the one being edited, proven or as a draft with the reason. A run
/// that did not finish with all its stars saves nothing.
/// </summary>
internal sealed class OwnLevelSaving
{
    public const string FinishIt = "Finish it with all its stars to save it.";
    public const string Checking = "Checking…";
    public const string Saved = "Saved.";

    private Task<OwnLevel>? proof;

    /// <summary>The index in the player's levels of the level being edited, once it has one.</summary>
    public int? index { get; set; }

    /// <summary>The level of the test run being played, and the editor's value it was made from.</summary>
    public OwnLevel? tested { get; private set; }
    public EditedLevel? testedValue { get; private set; }

    public bool isChecking => proof is not null;

    /// <summary>The proof under way, for a caller that must wait for it rather than poll it frame by frame.</summary>
    internal Task? pendingProof => proof;

    public OwnLevel BeginTest(EditedLevel value)
    {
        testedValue = value;
        tested = new OwnLevel(value.ToLevelData(), value.Theme);
        return tested;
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
        proof = Task.Run(() => LevelProof.Prove(context, withHint, solver));
        return Checking;
    }

    /// <summary>
    /// When the proof is done: saves its level and returns the words to show and the value saved; null while it runs.
    /// A write that fails saves nothing and says why.
    /// </summary>
    public (string message, EditedLevel? saved)? Poll(MyLevels store)
    {
        if (proof is not { IsCompleted: true } done)
        {
            return null;
        }
        proof = null;
        if (done.IsFaulted)
        {
            var fault = done.Exception?.GetBaseException();
            Log.Error($"The proof of the edited level failed: {fault?.GetType().Name}: {fault?.Message}");
            return ("It could not be checked: " + fault?.Message, null);
        }
        var level = done.Result;
        // The proof never makes a level proven that its run did not finish: only its own verdict comes through.
        try
        {
            if (index is int i && i < store.Levels.Count)
            {
                store.Replace(i, level);
            }
            else
            {
                index = store.Add(level);
            }
        }
        catch (IOException e)
        {
            return ("It could not be saved: " + e.Message, null);
        }
        return (level.IsProven ? Saved : "Saved as a draft: " + level.DraftReason, testedValue);
    }

    /// <summary>Forgets the test run; a proof still running is left to finish and is not saved.</summary>
    public void Forget()
    {
        tested = null;
        testedValue = null;
        proof = null;
    }
}
