using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// Level-number conversions shared by progression, data loading, the level menu and thumbnail capture,
/// plus small value and list operations.
/// </summary>
public static class Extensions
{
    /// <summary>A level number (from 1) to its level index (from 0).</summary>
    public static int Index(this int level) => level - 1;

    /// <summary>The file name of a level index: Level_000, Level_045, Level_1000; a negative index keeps its sign.</summary>
    public static string Name(this int level) => "Level_" + level.ToString("D3", CultureInfo.InvariantCulture);

    public static int MinLimit(this int value, int minValue) => value < minValue ? minValue : value;

    public static int MaxLimit(this int value, int maxValue) => value > maxValue ? maxValue : value;

    public static bool IsEven(this int value) => (value & 1) == 0;

    /// <summary>One of the four horizontal unit directions, picked at random; the argument only selects the overload.</summary>
    public static Vector3 Rand(this Vector3 value) => Random.Shared.Next(0, 4) switch
    {
        0 => new Vector3(0, 0, 1),
        1 => new Vector3(1, 0, 0),
        2 => new Vector3(0, 0, -1),
        _ => new Vector3(-1, 0, 0),
    };

    public static Vector3 Horizontal(this Vector3 value) => new(value.X, 0, value.Z);

    public static Color Alpha(this Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    /// <summary>RRGGBB in upper-case hex, without "#" and alpha; channels are clamped and rounded half to even.</summary>
    public static string Hex(this Color color) => HexByte(color.r) + HexByte(color.g) + HexByte(color.b);

    /// <summary>Resizes the rectangle; a width or height of 0 or less keeps the current one.</summary>
    public static void SetSize(this RectTransform rt, float width, float height)
    {
        var current = rt.rect;
        rt.SetRectSize(new Vector2(width > 0 ? width : current.width, height > 0 ? height : current.height));
    }

    public static void SetWidth(this RectTransform rt, float value) => rt.SetSize(value, 0);

    public static void SetHeight(this RectTransform rt, float value) => rt.SetSize(0, value);

    /// <summary>"" zeroes the anchored position, "x" or "y" only that coordinate; any other text changes nothing.</summary>
    public static void Reset(this RectTransform rt, string value)
    {
        var position = rt.anchoredPosition;
        switch (value)
        {
            case "":
                rt.anchoredPosition = Vector2.Zero;
                break;
            case "x":
                rt.anchoredPosition = new Vector2(0, position.Y);
                break;
            case "y":
                rt.anchoredPosition = new Vector2(position.X, 0);
                break;
        }
    }

    public static T? PickRandom<T>(this IList<T> list) => list.Count == 0 ? default : list[Random.Shared.Next(0, list.Count)];

    public static string Print<T>(this IEnumerable<T> list) => string.Join("-", list);

    public static T RemoveFirst<T>(this IList<T> list)
    {
        var x = list[0];
        list.Remove(x);
        return x;
    }

    /// <summary>Removes by equality, so with repeated values an earlier equal element goes, not the last one.</summary>
    public static T RemoveLast<T>(this IList<T> list)
    {
        var x = list[list.Count - 1];
        list.Remove(x);
        return x;
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int r = Random.Shared.Next(0, list.Count);
            (list[i], list[r]) = (list[r], list[i]);
        }
    }

    private static string HexByte(float channel)
    {
        float scaled = MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
        return ((int)scaled).ToString("X2", CultureInfo.InvariantCulture);
    }
}
