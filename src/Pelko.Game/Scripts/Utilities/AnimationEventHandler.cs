namespace Pelko;

/// <summary>Receives the named events of the scene's animations, relayed by an <see cref="AnimationEventSender"/>.</summary>
public class AnimationEventHandler : Behaviour
{
    public virtual void AnimationEvent(string type)
    {
    }
}
