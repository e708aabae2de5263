namespace Pelko.Platform;

/// <summary>How a scroll view's content moves on its own or under a pull past its ends, one axis at a time.</summary>
internal static class ScrollMotion
{
    // Past an end the content follows the pointer less and less, never more than one view size.
    public static float RubberBand(float overshoot, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }

    // A critically damped spring: reaches the target in about smoothTime without overshooting.
    public static float SpringTowards(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if ((target - current > 0f) == (result > target))
        {
            speed = 0f;
            result = target;
        }
        return result;
    }
}
