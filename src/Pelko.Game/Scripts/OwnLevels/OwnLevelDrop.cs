namespace Pelko;

/// <summary>
/// Files dropped onto the window are taken as shared levels: each is imported into the player's levels (proven anew,
/// or kept as a draft with the reason, or refused with why) and the alert tells the player what became of it.
/// </summary>
public sealed class OwnLevelDrop : Behaviour
{
    /// <summary>The solver that confirms an imported level, where the program ships one; the scene supplies it.</summary>
    public ILevelSolver? solver;

    /// <summary>Raised after each import with what it did, for a list of the player's levels to show it.</summary>
    public Action<OwnLevelImport>? onImported;

    protected override void Update()
    {
        var dropped = scene.Drops.droppedThisFrame;
        if (dropped.Count == 0)
        {
            return;
        }
        var messages = new List<string>(dropped.Count);
        foreach (string path in dropped)
        {
            var result = GameController.Instance.MyLevels.Import(path, solver);
            Log.Info($"Dropped file {path}: {result.Message}");
            messages.Add(result.Message);
            onImported?.Invoke(result);
        }
        EventManager.Instance.onShowAlert?.Invoke(string.Join("\n", messages));
    }
}
