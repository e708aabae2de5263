/*
 * Turns a JSON text into a damaged one, repeatably: the same seed and input give the same damage.
 * Mutate chains one to three MutateOnce steps, and each step reads the text afresh, then works on
 * the text itself or, when TryParse still yields a tree, possibly on a node of it. Tree steps draw
 * a node from Walk, which also supplies the parent and the key or index that Replace and Remove
 * need. The draws come from one generator in a fixed order, so adding or moving a draw changes
 * what a seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pelko.Tests.Game;

/// <summary>
/// Seeded damage to a packaged JSON table, one to three steps at a time: flipped bytes, a cut, values of the wrong
/// type, numbers too large for a float, NaN and infinity spelt as strings or bare words, strings that are not
/// colours or shape names, members and elements removed or repeated, values buried under deep nesting.
/// </summary>
internal sealed class ContentMutator(int seed)
{
    /// <summary>
    /// Kept as text because ReplaceNumberToken writes them in character for character, so spellings
    /// such as -0 survive. 1e39 is past the largest float (about 3.4028e38) while 3.4e38 just fits,
    /// and -2147483649 is one below the smallest int.
    /// </summary>
    private static readonly string[] hostileNumbers =
    [
        "1e39", "-1e39", "3.4e38", "-3.4e38", "1e308", "1e-46", "99999999999", "-2147483649", "0", "-0", "-1", "0.0001",
    ];

    /// <summary>
    /// None of these is a JSON number or literal: written bare they break the syntax, in quotes
    /// they are ordinary strings.
    /// </summary>
    private static readonly string[] hostileWords = ["NaN", "Infinity", "-Infinity", "nan", "01", ".5", "1e", "+1", "0x10", "undefined"];

    /// <summary>
    /// The nodes are shared by all instances and a JsonNode can have only one parent, so they enter
    /// a tree as a DeepClone. The null entry becomes a JSON null.
    /// </summary>
    private static readonly JsonNode?[] hostileValues =
    [
        null, true, "", "NaN", "Infinity", "-1e39", "3", "Pentagon", "Star", "#GGGGGG", "#FF00FF00FF", "#00000000", "\u0000",
        new JsonObject(), new JsonArray(), new JsonArray(1, 2), new JsonObject { ["x"] = 1 },
    ];

    // Numbers and strings that still read as what the field expects, so that the damage reaches the level build.
    private static readonly double[] readableNumbers = [3.4e38, -3.4e38, 1e-45, 0, -0.0, -1, 1e6, -1e6, 99999999999, 1e-3];
    private static readonly string[] readableStrings = ["", "Pentagon", "Star", "7", "-1", "#GGGGGG", "#FFF", "Rectangle", "null"];

    private readonly Random random = new(seed);

    /// <summary>The damaged text and a line that says what was done to it, for a failure message.</summary>
    public (string text, string what) Mutate(string text)
    {
        var steps = new List<string>();
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++)
        {
            // Each step damages the result of the one before, so offsets and paths in a later
            // description refer to the already damaged text.
            text = MutateOnce(text, out string what);
            steps.Add(what);
        }
        return (text, string.Join("; ", steps));
    }

    private string MutateOnce(string text, out string what)
    {
        JsonNode? root = TryParse(text);
        // Kinds 0 to 2 need only text, 3 to 7 need a tree. Text that no longer parses, or that is
        // just null, therefore gets text damage only.
        int kind = random.Next(root is null ? 3 : 8);
        switch (kind)
        {
            case 0:
                return FlipBytes(text, out what);
            case 1:
                int cut = random.Next(text.Length);
                what = $"cut at {cut} of {text.Length}";
                return text[..cut];
            case 2:
                return ReplaceNumberToken(text, out what);
        }
        var nodes = Walk(root!).ToList();
        var (node, parent, key, index) = nodes[random.Next(nodes.Count)];
        switch (kind)
        {
            case 3:
            case 4:
                var value = random.Next(2) == 0 ? Readable(node) : hostileValues[random.Next(hostileValues.Length)]?.DeepClone();
                if (random.Next(8) == 0)
                {
                    value = new string('x', random.Next(1, 200_000));
                }
                // The path must be read before Replace, because a detached node no longer knows
                // where it was.
                what = $"{Where(node)} = {Show(value)}";
                Replace(parent, key, index, value, root!, out root);
                break;
            case 5 when parent is not null:
                what = $"removed {Where(node)}";
                Remove(parent, key, index);
                break;
            case 6:
                int depth = random.Next(2, 200);
                // The clone has no parent, so it can be wrapped while the original still sits in
                // the tree.
                JsonNode? nested = node?.DeepClone();
                for (int d = 0; d < depth; d++)
                {
                    nested = random.Next(2) == 0 ? new JsonArray(nested) : new JsonObject { ["x"] = nested };
                }
                what = $"{Where(node)} nested {depth} deep";
                Replace(parent, key, index, nested, root!, out root);
                break;
            // Kind 7 lands here, and so does kind 5 when the root was drawn, since the root has no
            // parent to be removed from. Only a non-empty array can gain copies; for any other
            // node the text takes flipped bits instead.
            default:
                if (node is JsonArray { Count: > 0 } array)
                {
                    int copies = random.Next(1, 20);
                    var element = array[random.Next(array.Count)];
                    for (int c = 0; c < copies; c++)
                    {
                        array.Add(element?.DeepClone());
                    }
                    what = $"{Where(node)} gained {copies} copies of an element";
                }
                else
                {
                    return FlipBytes(text, out what);
                }
                break;
        }
        // A root replaced by JSON null is a null reference here. Writing the tree also drops the
        // input's whitespace, so the offsets of later steps count in compact text.
        return root?.ToJsonString() ?? "null";
    }

    /// <summary>A value of the node's own kind that no sound table holds there.</summary>
    private JsonNode? Readable(JsonNode? node) => node?.GetValueKind() switch
    {
        JsonValueKind.Number => JsonValue.Create(readableNumbers[random.Next(readableNumbers.Length)]),
        JsonValueKind.String => JsonValue.Create(readableStrings[random.Next(readableStrings.Length)]),
        _ => hostileValues[random.Next(hostileValues.Length)]?.DeepClone(),
    };

    /// <summary>
    /// Flips a single bit one to three times: the digit 1 (0x31) with bit 3 flipped becomes 9
    /// (0x39). The reported places are UTF-8 byte offsets, not characters. Bytes that are no longer
    /// valid UTF-8 decode to U+FFFD, and empty text comes back unchanged.
    /// </summary>
    private string FlipBytes(string text, out string what)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int count = random.Next(1, 4);
        var places = new List<int>();
        for (int i = 0; i < count && bytes.Length > 0; i++)
        {
            int at = random.Next(bytes.Length);
            bytes[at] ^= (byte)(1 << random.Next(8));
            places.Add(at);
        }
        what = $"flipped bits at bytes {string.Join(",", places)}";
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A number of the text, found by its first digit after a separator, spelt anew as text.</summary>
    private string ReplaceNumberToken(string text, out string what)
    {
        var starts = new List<int>();
        for (int i = 1; i < text.Length; i++)
        {
            if ((char.IsAsciiDigit(text[i]) || text[i] == '-') && text[i - 1] is ':' or ' ' or '[' or ',')
            {
                starts.Add(i);
            }
        }
        if (starts.Count == 0)
        {
            return FlipBytes(text, out what);
        }
        int start = starts[random.Next(starts.Count)];
        // In {"x":-1.5} the minus sign at 5 is the start and the scan stops at the brace at 9, so
        // the token is -1.5.
        int end = start + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '+' or '-'))
        {
            end++;
        }
        string replacement = random.Next(3) switch
        {
            0 => hostileWords[random.Next(hostileWords.Length)],
            1 => "\"" + hostileWords[random.Next(hostileWords.Length)] + "\"",
            _ => hostileNumbers[random.Next(hostileNumbers.Length)],
        };
        what = $"number at {start} ({text[start..end]}) spelt {replacement}";
        return text[..start] + replacement + text[end..];
    }

    /// <summary>The text as a tree, or null when it is not JSON the tree can hold (duplicate keys show only once the tree is walked).</summary>
    private static JsonNode? TryParse(string text)
    {
        try
        {
            // The default depth limit is 64; 256 lets a value that an earlier step nested up to
            // 199 deep still be read as a tree.
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 256 });
            // Counting visits each object, so a duplicate key throws inside this try and not later
            // in MutateOnce.
            _ = root is null ? 0 : Walk(root).Count();
            return root;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Yields the root first, with no parent, and then every value below it, JSON nulls included.
    /// Key is set only for object members and index is -1 except for array elements. The explicit
    /// stack returns later siblings first: {"a":[1,2]} gives the object, the array, 2, then 1.
    /// </summary>
    private static IEnumerable<(JsonNode? node, JsonNode? parent, string? key, int index)> Walk(JsonNode root)
    {
        var pending = new Stack<(JsonNode?, JsonNode?, string?, int)>();
        pending.Push((root, null, null, -1));
        while (pending.Count > 0)
        {
            var item = pending.Pop();
            yield return item;
            switch (item.Item1)
            {
                case JsonObject obj:
                    foreach (var member in obj.ToList())
                    {
                        pending.Push((member.Value, obj, member.Key, -1));
                    }
                    break;
                case JsonArray array:
                    for (int i = 0; i < array.Count; i++)
                    {
                        pending.Push((array[i], array, null, i));
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Expects the parent, key and index of one Walk item. The root has no parent to assign into,
    /// so replacing it is reported through newRoot, which is otherwise the same root.
    /// </summary>
    private static void Replace(JsonNode? parent, string? key, int index, JsonNode? value, JsonNode root, out JsonNode? newRoot)
    {
        newRoot = root;
        switch (parent)
        {
            case null:
                newRoot = value;
                break;
            case JsonObject obj:
                obj[key!] = value;
                break;
            case JsonArray array:
                array[index] = value;
                break;
        }
    }

    private static void Remove(JsonNode parent, string? key, int index)
    {
        if (parent is JsonObject obj)
        {
            obj.Remove(key!);
        }
        else if (parent is JsonArray array)
        {
            array.RemoveAt(index);
        }
    }

    private static string Where(JsonNode? node) => node?.GetPath() ?? "a null value";

    /// <summary>
    /// Shortens the value for the failure message, as it may be up to 200,000 characters long. The
    /// length counts the quotes: 1000 letters are reported as 1002 characters.
    /// </summary>
    private static string Show(JsonNode? value)
    {
        string text = value?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + $"... ({text.Length.ToString(CultureInfo.InvariantCulture)} characters)" : text;
    }
}
