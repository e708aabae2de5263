namespace Pelko;

/// <summary>
/// Sits on an animated object and passes its animation events on to the handler that cares, which usually
/// lives on a parent (a pop-up whose fader is animated).
/// </summary>
public sealed class AnimationEventSender : Behaviour
{
    public AnimationEventHandler handler = null!;

    /// <summary>The target of the scene's animation events.</summary>
    public void EventHandler(string type) => handler.AnimationEvent(type);
}
