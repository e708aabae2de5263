/*
 * Draws plot labels as strokes, so no font file is needed. Write looks up each character's
 * strokes, scales their grid points to the wanted height and fills one capsule per segment. Width
 * and Write both step by Advance, so a measured text and a drawn one agree.
 */
using Pelko.ArtGen.Drawing;
using Canvas = Pelko.ArtGen.Drawing.Canvas;

namespace Pelko.LevelSolver;

/// <summary>
/// A small line font for the plot's labels: capitals, digits and a few signs drawn as strokes on a 4 × 6 grid,
/// y down, each stroke a round-ended line on the canvas.
/// </summary>
internal static class StrokeFont
{
    /// <summary>
    /// A bar separates strokes, and each stroke is a run of x y pairs joined in order: '1' is a
    /// bent line through (1,1), (2,0) and (2,6), then a foot from (1,6) to (3,6). Commas and the
    /// tail of Q reach down to 7, below the letter height.
    /// </summary>
    private static readonly Dictionary<char, string> glyphs = new()
    {
        ['0'] = "0 0 4 0 4 6 0 6 0 0|4 0 0 6",
        ['1'] = "1 1 2 0 2 6|1 6 3 6",
        ['2'] = "0 1 1 0 3 0 4 1 4 2 0 6 4 6",
        ['3'] = "0 0 4 0 2 2 4 3 4 5 3 6 0 6",
        ['4'] = "3 6 3 0 0 4 4 4",
        ['5'] = "4 0 0 0 0 3 3 3 4 4 4 5 3 6 0 6",
        ['6'] = "4 0 1 0 0 2 0 6 4 6 4 3 0 3",
        ['7'] = "0 0 4 0 1 6",
        ['8'] = "0 0 4 0 4 6 0 6 0 0|0 3 4 3",
        ['9'] = "4 3 0 3 0 0 4 0 4 4 3 6 0 6",
        ['.'] = "2 6 2 5.6",
        ['-'] = "1 3 3 3",
        ['('] = "3 0 1 2 1 4 3 6",
        [')'] = "1 0 3 2 3 4 1 6",
        ['/'] = "0 6 4 0",
        [','] = "2 5.6 1.5 7",
        [';'] = "2 2 2 2.4|2 5.6 1.5 7",
        [':'] = "2 2 2 2.4|2 5.6 2 6",
        ['A'] = "0 6 0 2 2 0 4 2 4 6|0 3 4 3",
        ['B'] = "0 0 3 0 4 1 4 2 3 3 0 3|3 3 4 4 4 5 3 6 0 6 0 0",
        ['C'] = "4 0 0 0 0 6 4 6",
        ['D'] = "0 0 3 0 4 2 4 4 3 6 0 6 0 0",
        ['E'] = "4 0 0 0 0 6 4 6|0 3 3 3",
        ['F'] = "4 0 0 0 0 6|0 3 3 3",
        ['G'] = "4 0 0 0 0 6 4 6 4 3 2 3",
        ['H'] = "0 0 0 6|4 0 4 6|0 3 4 3",
        ['I'] = "1 0 3 0|2 0 2 6|1 6 3 6",
        ['J'] = "4 0 4 6 0 6 0 4",
        ['K'] = "0 0 0 6|4 0 0 3 4 6",
        ['L'] = "0 0 0 6 4 6",
        ['M'] = "0 6 0 0 2 3 4 0 4 6",
        ['N'] = "0 6 0 0 4 6 4 0",
        ['O'] = "0 0 4 0 4 6 0 6 0 0",
        ['P'] = "0 6 0 0 4 0 4 3 0 3",
        ['R'] = "0 6 0 0 4 0 4 3 0 3 4 6",
        ['S'] = "4 0 0 0 0 3 4 3 4 6 0 6",
        ['T'] = "0 0 4 0|2 0 2 6",
        ['U'] = "0 0 0 6 4 6 4 0",
        ['V'] = "0 0 2 6 4 0",
        ['W'] = "0 0 1 6 2 3 3 6 4 0",
        ['X'] = "0 0 4 6|4 0 0 6",
        ['Z'] = "0 0 4 0 0 6 4 6",
        ['Q'] = "0 0 4 0 4 6 0 6 0 0|2 4 4 7",
        ['Y'] = "0 0 2 3 4 0|2 3 2 6",
    };

    /// <summary>The width of a text at the given letter height.</summary>
    public static float Width(string text, float height) => text.Length * Advance(height);

    /// <summary>Writes a text with its top-left corner at (x, y).</summary>
    public static void Write(Canvas canvas, string text, float x, float y, float height, Rgba colour)
    {
        // Six grid units make the letter height, so at height 12 one unit is 2 and a full-width
        // letter is 8 wide.
        float unit = height / 6f;
        foreach (char c in text.ToUpperInvariant())
        {
            // A character without a glyph, such as a space, draws nothing but still takes its
            // advance below.
            if (glyphs.TryGetValue(c, out var strokes))
            {
                foreach (var stroke in strokes.Split('|'))
                {
                    // The numbers use a decimal point, so they are parsed without regard to the
                    // machine's locale.
                    var v = stroke.Split(' ').Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                    // Starts at the second point and joins it to the one before; a stroke needs
                    // two points to show, which is why the full stop is a short line.
                    for (int i = 2; i + 1 < v.Length; i += 2)
                    {
                        // The round ends overlap where segments meet and close the corners.
                        var segment = Shapes.Capsule(x + v[i - 2] * unit, y + v[i - 1] * unit, x + v[i] * unit, y + v[i + 1] * unit, unit * 0.45f);
                        canvas.Fill(segment, colour);
                    }
                }
            }
            x += Advance(height);
        }
    }

    /// <summary>
    /// This is 5.4 grid units, which leaves 1.4 between full-width letters. Width counts that gap
    /// after the last letter too.
    /// </summary>
    private static float Advance(float height) => height * 0.9f;
}
