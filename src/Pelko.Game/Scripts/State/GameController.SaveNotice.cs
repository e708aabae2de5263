using System.Collections;

namespace Pelko;

/// <summary>
/// A run whose progress the store cannot save (another copy of the game holds it, the folder or the file cannot be
/// written) must not let the player find out later: the alert box tells it once, at the start, in plain words.
/// </summary>
public sealed partial class GameController
{
    protected override void Start() => StartCoroutine(TellWhenProgressIsNotSaved());

    /// <summary>The text the player reads, or null while progress is saved.</summary>
    private static string? ProgressNotSavedMessage(IPreferences prefs) =>
        prefs.WriteRefusal is string reason ? $"Progress will not be saved: {reason}." : null;

    // One frame later: the UI joins the alert channel in its own Start, which may come after this one.
    private IEnumerator TellWhenProgressIsNotSaved()
    {
        yield return null;
        if (ProgressNotSavedMessage(App.Prefs) is string message)
        {
            Log.Info($"Told the player: {message}");
            EventManager.Instance.onShowAlert?.Invoke(message);
        }
    }
}
