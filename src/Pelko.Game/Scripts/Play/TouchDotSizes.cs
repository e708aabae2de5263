namespace Pelko;

/// <summary>
/// The touch dots' catch radius: enlarged while a drawing is held, so a path meets them easily, and given back to
/// what a new dot had before the press when the drawing is cancelled.
/// </summary>
internal sealed class TouchDotSizes
{
    public const float PressedRadius = 0.5f;

    private float restRadius = PressedRadius;

    /// <summary>Notes the radius a new touch dot has before a press enlarges it.</summary>
    public void NoteRestRadius(GameObject touchDot) =>
        restRadius = touchDot.GetComponent<CircleCollider2D>()?.radius ?? restRadius;

    public void Press(IEnumerable<GameObject> touchDots) => SetAll(touchDots, PressedRadius);

    public void Rest(IEnumerable<GameObject> touchDots) => SetAll(touchDots, restRadius);

    public static void Resize(GameObject touchDot, float radius)
    {
        if (touchDot.GetComponent<CircleCollider2D>() is CircleCollider2D collider)
        {
            collider.radius = radius;
        }
    }

    private static void SetAll(IEnumerable<GameObject> touchDots, float radius)
    {
        foreach (var dot in touchDots)
        {
            Resize(dot, radius);
        }
    }
}
