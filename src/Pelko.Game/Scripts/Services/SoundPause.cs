namespace Pelko;

/// <summary>Holds the game's sounds while the player is away from the window (focus lost, minimised).</summary>
public sealed class SoundPause : Behaviour
{
    protected override void OnApplicationPause(bool isPaused)
    {
        var player = scene.Context.Services.Sound;
        if (isPaused)
        {
            player.PauseAll();
        }
        else
        {
            player.ResumeAll();
        }
    }
}
