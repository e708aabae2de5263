namespace Pelko;

/// <summary>How well one colour stands out against another: the contrast ratio of their relative luminances (1 to 21).</summary>
public static class ColorContrast
{
    /// <summary>The relative luminance of the opaque colour, from its gamma-encoded channels.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Of the candidates, the one that stands out most against <paramref name="background"/>.</summary>
    public static Color Clearest(Color background, IReadOnlyList<Color> candidates)
    {
        var best = candidates[0];
        for (int i = 1; i < candidates.Count; i++)
        {
            if (Ratio(candidates[i], background) > Ratio(best, background))
            {
                best = candidates[i];
            }
        }
        return best;
    }
}
