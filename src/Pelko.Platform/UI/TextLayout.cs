using System.Numerics;
using System.Text;

namespace Pelko.Platform;

/// <summary>
/// Styled runs laid out in an area: broken into lines at '\n' and, when wrapping, before a word that would
/// pass the area's width (a word wider than the area is broken between characters). Spaces at a wrap are
/// dropped; spaces at the end of a line do not count towards its width. A wrapped paragraph does not end in a
/// word alone on its line when the line before it can spare one of three or more words. Pieces of different sizes on one
/// line share the bottom of their line boxes. Lines are placed by the alignment, the block's height being
/// the sum of its line heights times the line spacing, the last line counted without spacing.
/// </summary>
public sealed class TextLayout
{
    private const float FitTolerance = 1e-3f;

    private readonly List<TextSegment> segmentList = new();
    private readonly List<(float size, Color? color)> styles = new();
    private readonly List<(int start, int end, float width)> lines = new();
    private string characters = "";
    private int[] styleOf = [];
    private TextLayoutSettings settings;
    private IFontMetrics metrics = null!;

    private TextLayout() { }

    public IReadOnlyList<TextSegment> segments => segmentList;

    public int lineCount => lines.Count;

    /// <summary>Width of the widest line and height of the block, in canvas units.</summary>
    public Vector2 size { get; private set; }

    public static TextLayout Build(IReadOnlyList<RichTextRun> runs, TextLayoutSettings settings, IFontMetrics metrics)
    {
        var layout = new TextLayout { settings = settings, metrics = metrics };
        layout.Flatten(runs);
        layout.BreakLines();
        layout.PlaceSegments();
        return layout;
    }

    private void Flatten(IReadOnlyList<RichTextRun> runs)
    {
        var text = new StringBuilder();
        var style = new List<int>();
        foreach (var run in runs)
        {
            var key = (run.size ?? settings.fontSize, run.color);
            int index = styles.IndexOf(key);
            if (index < 0)
            {
                index = styles.Count;
                styles.Add(key);
            }
            foreach (char c in run.text)
            {
                if (c != '\r')
                {
                    text.Append(c);
                    style.Add(index);
                }
            }
        }
        characters = text.ToString();
        styleOf = style.ToArray();
    }

    private void BreakLines()
    {
        int start = 0;
        while (true)
        {
            int end = characters.IndexOf('\n', start);
            BreakHardLine(start, end < 0 ? characters.Length : end);
            if (end < 0)
            {
                return;
            }
            start = end + 1;
        }
    }

    private void BreakHardLine(int start, int end)
    {
        float limit = settings.wraps ? settings.areaSize.X + FitTolerance : float.PositiveInfinity;
        int firstLine = lines.Count;
        int lineStart = start;
        int contentEnd = start;
        float width = 0f;
        bool hasContent = false;
        int i = start;
        while (i < end)
        {
            int spaceStart = i;
            while (i < end && characters[i] == ' ')
            {
                i++;
            }
            int wordStart = i;
            while (i < end && characters[i] != ' ')
            {
                i++;
            }
            int wordEnd = i;
            if (wordStart == wordEnd)
            {
                break;
            }
            if (hasContent)
            {
                float wider = width + Measure(spaceStart, wordEnd);
                if (wider <= limit)
                {
                    width = wider;
                    contentEnd = wordEnd;
                    continue;
                }
                lines.Add((lineStart, contentEnd, width));
                lineStart = wordStart;
                hasContent = false;
            }
            float first = Measure(lineStart, wordEnd);
            if (first <= limit)
            {
                width = first;
            }
            else
            {
                lineStart = BreakLongWord(lineStart, wordEnd, limit);
                width = Measure(lineStart, wordEnd);
            }
            contentEnd = wordEnd;
            hasContent = true;
        }
        lines.Add(hasContent ? (lineStart, contentEnd, width) : (lineStart, lineStart, 0f));
        if (lines.Count - firstLine >= 2)
        {
            AvoidLoneLastWord(limit);
        }
    }

    /// <summary>Moves the last word of the line before a lone last word down to it, when both lines keep two words or more.</summary>
    private void AvoidLoneLastWord(float limit)
    {
        var (lastStart, lastEnd, _) = lines[^1];
        var (previousStart, previousEnd, _) = lines[^2];
        if (WordCount(lastStart, lastEnd) != 1 || WordCount(previousStart, previousEnd) < 3)
        {
            return;
        }
        int movedStart = characters.LastIndexOf(' ', previousEnd - 1, previousEnd - previousStart) + 1;
        int keptEnd = movedStart;
        while (keptEnd > previousStart && characters[keptEnd - 1] == ' ')
        {
            keptEnd--;
        }
        float movedWidth = Measure(movedStart, lastEnd);
        if (movedWidth > limit)
        {
            return;
        }
        lines[^2] = (previousStart, keptEnd, Measure(previousStart, keptEnd));
        lines[^1] = (movedStart, lastEnd, movedWidth);
    }

    private int WordCount(int start, int end)
    {
        int count = 0;
        for (int i = start; i < end; i++)
        {
            if (characters[i] != ' ' && (i == start || characters[i - 1] == ' '))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Emits full lines of the word's characters and returns where its last, unfinished line starts.</summary>
    private int BreakLongWord(int start, int end, float limit)
    {
        while (true)
        {
            int take = 1;
            while (start + take < end && Measure(start, start + take + 1) <= limit)
            {
                take++;
            }
            if (start + take >= end)
            {
                return start;
            }
            lines.Add((start, start + take, Measure(start, start + take)));
            start += take;
        }
    }

    private void PlaceSegments()
    {
        var (horizontal, vertical) = AlignmentFactors(settings.alignment);
        var heights = new float[lines.Count];
        float blockHeight = 0f;
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            heights[i] = LineHeight(lines[i].start, lines[i].end);
            blockHeight += i < lines.Count - 1 ? heights[i] * settings.lineSpacing : heights[i];
            widest = MathF.Max(widest, lines[i].width);
        }
        size = new Vector2(widest, blockHeight);
        float top = (settings.areaSize.Y - blockHeight) * vertical;
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, end, width) = lines[i];
            float x = (settings.areaSize.X - width) * horizontal;
            int pieceStart = start;
            while (pieceStart < end)
            {
                int pieceEnd = pieceStart + 1;
                while (pieceEnd < end && styleOf[pieceEnd] == styleOf[pieceStart])
                {
                    pieceEnd++;
                }
                var (fontSize, color) = styles[styleOf[pieceStart]];
                float pieceWidth = metrics.MeasureWidth(settings.font, fontSize, characters.AsSpan(pieceStart, pieceEnd - pieceStart));
                float pieceHeight = metrics.LineHeight(settings.font, fontSize);
                segmentList.Add(new TextSegment(
                    characters[pieceStart..pieceEnd], x, top + heights[i] - pieceHeight, pieceWidth, pieceHeight, fontSize, color, i));
                x += pieceWidth;
                pieceStart = pieceEnd;
            }
            top += heights[i] * settings.lineSpacing;
        }
    }

    private float Measure(int start, int end)
    {
        float width = 0f;
        int pieceStart = start;
        while (pieceStart < end)
        {
            int pieceEnd = pieceStart + 1;
            while (pieceEnd < end && styleOf[pieceEnd] == styleOf[pieceStart])
            {
                pieceEnd++;
            }
            width += metrics.MeasureWidth(settings.font, styles[styleOf[pieceStart]].size, characters.AsSpan(pieceStart, pieceEnd - pieceStart));
            pieceStart = pieceEnd;
        }
        return width;
    }

    // An empty line takes the size in effect where it stands (its line break carries that style).
    private float LineHeight(int start, int end)
    {
        if (start == end)
        {
            float size = start < styleOf.Length ? styles[styleOf[start]].size : settings.fontSize;
            return metrics.LineHeight(settings.font, size);
        }
        float height = 0f;
        for (int i = start; i < end; i++)
        {
            if (i == start || styleOf[i] != styleOf[i - 1])
            {
                height = MathF.Max(height, metrics.LineHeight(settings.font, styles[styleOf[i]].size));
            }
        }
        return height;
    }

    private static (float horizontal, float vertical) AlignmentFactors(TextAnchor alignment)
    {
        int index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
