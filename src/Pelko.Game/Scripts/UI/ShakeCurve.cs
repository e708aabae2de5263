namespace Pelko;

/// <summary>The sideways offset of a short shake: it swings a few times and dies away, at rest at its start and its end.</summary>
public static class ShakeCurve
{
    /// <summary>The offset <paramref name="elapsed"/> seconds into a shake of <paramref name="duration"/> seconds.</summary>
    public static float Offset(float elapsed, float duration, float amplitude, float swings)
    {
        if (elapsed <= 0f || elapsed >= duration)
        {
            return 0f;
        }
        float t = elapsed / duration;
        return amplitude * (1f - t) * MathF.Sin(2f * MathF.PI * swings * t);
    }
}
