/*
 * Packs each supported value into four floats on the way in, so that blending and distance need
 * one formula for every kind, and unpacks by the stored type on the way out.
 */
using System.Numerics;

namespace Pelko.Platform;

/// <summary>A tweened value (float, Vector2, Vector3 or Color), kept as four floats with its kind.</summary>
internal readonly record struct TweenValue(Vector4 data, Type type)
{
    /// <summary>
    /// Doubles and ints are narrowed to float and come back from Boxed as float; unused components
    /// stay zero.
    /// </summary>
    public static TweenValue From(object? value, string key) => value switch
    {
        float f => new(new Vector4(f, 0f, 0f, 0f), typeof(float)),
        double d => new(new Vector4((float)d, 0f, 0f, 0f), typeof(float)),
        int i => new(new Vector4(i, 0f, 0f, 0f), typeof(float)),
        Vector2 v => new(new Vector4(v, 0f, 0f), typeof(Vector2)),
        Vector3 v => new(new Vector4(v, 0f), typeof(Vector3)),
        Color c => new(new Vector4(c.r, c.g, c.b, c.a), typeof(Color)),
        null => throw new ArgumentException($"A value tween needs \"{key}\".", key),
        _ => throw TweenArgs.WrongKind(key, value, "a float, Vector2, Vector3 or Color"),
    };

    /// <summary>
    /// Does not clamp t: from 2 to 6 at 1.5 gives 8. The result keeps the kind of from.
    /// </summary>
    public static TweenValue Lerp(TweenValue from, TweenValue to, float t) => new(from.data + (to.data - from.data) * t, from.type);

    public float Distance(TweenValue other) => Vector4.Distance(data, other.data);

    public object Boxed()
    {
        if (type == typeof(float))
        {
            return data.X;
        }
        if (type == typeof(Vector2))
        {
            return new Vector2(data.X, data.Y);
        }
        if (type == typeof(Vector3))
        {
            return new Vector3(data.X, data.Y, data.Z);
        }
        // Color is the only kind From produces that is left here.
        return new Color(data.X, data.Y, data.Z, data.W);
    }
}
