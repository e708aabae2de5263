/*
 * Turns tagged text into styled runs in three passes. Parse first collects every well-formed tag
 * in source order, then pairs closing tags with opening ones, and finally walks the text once
 * more, copying the stretches between tags and changing style only at paired tags. The passes
 * share one tag list, whose order the later two rely on. Text that never enters the list, or
 * enters it and stays unpaired, is copied through unchanged, so bad markup raises no error.
 */
using System.Globalization;
using System.Text;

namespace Pelko.Platform;

/// <summary>
/// Splits text with the tags <c>&lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;</c> and <c>&lt;size=N&gt;…&lt;/size&gt;</c>
/// into runs of one style. Tags nest; a closing tag ends the latest open tag of its own kind, so colour and
/// size tags may also cross. Anything that is not a well-formed tag with a partner (an unknown tag, a bad
/// value, an opening tag never closed, a closing tag with nothing open) stays in the text as written.
/// </summary>
public static class RichText
{
    private enum TagKind { Color, Size }

    /// <summary>
    /// A tag's place in the source, brackets included, and its parsed value. In
    /// "a&lt;size=20&gt;b&lt;/size&gt;" the opening tag has start 1 and length 9, the closing one
    /// start 11 and length 7. Only the value that matches the kind is filled in, and only on
    /// opening tags.
    /// </summary>
    private struct Tag
    {
        public int start;
        public int length;
        public TagKind kind;
        public bool isClosing;
        public Color color;
        public float size;
        public bool isPaired;
    }

    public static List<RichTextRun> Parse(string source)
    {
        var tags = FindTags(source);
        if (tags.Count == 0)
        {
            // Empty text gives no runs at all, not one empty run.
            return source.Length == 0 ? [] : [new RichTextRun(source, null, null)];
        }
        PairTags(tags);
        return BuildRuns(source, tags);
    }

    private static List<Tag> FindTags(string source)
    {
        var tags = new List<Tag>();
        int from = 0;
        while (true)
        {
            int open = source.IndexOf('<', from);
            if (open < 0)
            {
                return tags;
            }
            int close = source.IndexOf('>', open + 1);
            if (close < 0)
            {
                return tags;
            }
            // A second '<' before the '>' means the first was plain text, so the search restarts
            // there. In "a < b <size=5>" the '<' at 2 is dropped and the tag at 6 is still found.
            int nextOpen = source.IndexOf('<', open + 1, close - open - 1);
            if (nextOpen >= 0)
            {
                from = nextOpen;
                continue;
            }
            if (TryReadTag(source.AsSpan(open + 1, close - open - 1), out var tag))
            {
                tag.start = open;
                tag.length = close - open + 1;
                tags.Add(tag);
            }
            from = close + 1;
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> inner, out Tag tag)
    {
        tag = default;
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Color;
            tag.isClosing = true;
            return true;
        }
        if (inner.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Size;
            tag.isClosing = true;
            return true;
        }
        if (inner.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Color;
            return Color.TryParseHtml(Unquote(inner["color=".Length..]).ToString(), out tag.color);
        }
        if (inner.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            tag.kind = TagKind.Size;
            // The invariant culture keeps '.' as the decimal separator on every system. Zero,
            // negative sizes and NaN fail the first comparison, infinity the second, and the tag
            // then stays text.
            return float.TryParse(Unquote(inner["size=".Length..]), NumberStyles.Float, CultureInfo.InvariantCulture, out tag.size)
                && tag.size > 0f && float.IsFinite(tag.size);
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of matching quotes. The length check keeps a lone quote character from being
    /// sliced as if it were a pair.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'' ? value[1..^1] : value;

    private static void PairTags(List<Tag> tags)
    {
        // One stack of tag indices per kind lets colour and size tags cross without closing each
        // other.
        var openColors = new Stack<int>();
        var openSizes = new Stack<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            var open = tags[i].kind == TagKind.Color ? openColors : openSizes;
            if (!tags[i].isClosing)
            {
                open.Push(i);
            }
            else if (open.Count > 0)
            {
                int partner = open.Pop();
                MarkPaired(tags, partner);
                MarkPaired(tags, i);
            }
        }
    }

    private static void MarkPaired(List<Tag> tags, int index)
    {
        // Tag is a struct, so the indexer returns a copy that must be stored back for the mark to
        // last.
        var tag = tags[index];
        tag.isPaired = true;
        tags[index] = tag;
    }

    private static List<RichTextRun> BuildRuns(string source, List<Tag> tags)
    {
        var runs = new List<RichTextRun>();
        var colors = new List<Color>();
        var sizes = new List<float>();
        var pending = new StringBuilder();
        int position = 0;
        foreach (var tag in tags)
        {
            pending.Append(source, position, tag.start - position);
            position = tag.start + tag.length;
            if (!tag.isPaired)
            {
                pending.Append(source, tag.start, tag.length);
                continue;
            }
            // The text so far belongs to the style before this tag, so it must be flushed before
            // the lists change.
            Flush(runs, pending, colors, sizes);
            bool isColor = tag.kind == TagKind.Color;
            if (tag.isClosing)
            {
                if (isColor)
                {
                    // The list can't be empty here: a paired closing tag has its paired opening
                    // tag earlier in the list, and unpaired ones were never pushed. The last entry
                    // is therefore its partner's.
                    colors.RemoveAt(colors.Count - 1);
                }
                else
                {
                    sizes.RemoveAt(sizes.Count - 1);
                }
            }
            else if (isColor)
            {
                colors.Add(tag.color);
            }
            else
            {
                sizes.Add(tag.size);
            }
        }
        pending.Append(source, position, source.Length - position);
        Flush(runs, pending, colors, sizes);
        return runs;
    }

    // Adjacent text of the same style becomes one run, so empty or repeated tags leave no seams.
    private static void Flush(List<RichTextRun> runs, StringBuilder pending, List<Color> colors, List<float> sizes)
    {
        if (pending.Length == 0)
        {
            return;
        }
        Color? color = colors.Count > 0 ? colors[^1] : null;
        float? size = sizes.Count > 0 ? sizes[^1] : null;
        if (runs.Count > 0 && runs[^1].color == color && runs[^1].size == size)
        {
            runs[^1] = runs[^1] with { text = runs[^1].text + pending };
        }
        else
        {
            runs.Add(new RichTextRun(pending.ToString(), color, size));
        }
        pending.Clear();
    }
}
