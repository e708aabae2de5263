namespace Pelko;

/// <summary>Forwards its object's trigger overlaps to a receiver as "GenericTriggerEnter" and "GenericTriggerExit".</summary>
public sealed class Trigger : Behaviour
{
    public GameObject? receiver;

    protected override void OnTriggerEnter2D(Collider2D other) =>
        receiver?.SendMessage(nameof(PathDrawing.GenericTriggerEnter), new TriggerData(gameObject.name, other));

    protected override void OnTriggerExit2D(Collider2D other) =>
        receiver?.SendMessage(nameof(PathDrawing.GenericTriggerExit), new TriggerData(gameObject.name, other));
}
