namespace Pelko.Desktop;

/// <summary>
/// The pen of one text run: where each glyph's origin stands. The pen keeps the exact sum of the advances (and
/// the kerning between neighbours) in ems and scales it once per glyph, so measuring and drawing agree and no
/// glyph inherits the rounding of the ones before it.
/// </summary>
internal struct GlyphPen(FontFace face, float em, float start)
{
    private float advanced;
    private int previous = -1;

    /// <summary>Where the pen stands after the glyphs placed so far: the run's width, from its start.</summary>
    public readonly float position => start + advanced * em;

    /// <summary>Places the character's glyph (-1 when it takes no room) and returns its origin.</summary>
    public float Place(char c, out int glyph)
    {
        glyph = face.GlyphOf(c);
        if (glyph < 0)
        {
            return position;
        }
        if (previous >= 0)
        {
            advanced += face.Kerning(previous, glyph);
        }
        float origin = position;
        advanced += face.Advance(glyph);
        previous = glyph;
        return origin;
    }
}
