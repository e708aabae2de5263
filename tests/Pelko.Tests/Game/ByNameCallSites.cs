using System.Text;
using System.Text.RegularExpressions;

namespace Pelko.Tests.Game;

/// <summary>
/// One call by method name found in source. <paramref name="name"/> is null when the name is computed and
/// so cannot be checked; <paramref name="nameOwner"/> is the type a nameof names the method on (its
/// qualifier, or the enclosing type), null for a string; <paramref name="target"/> is a tween callback's
/// "…target" expression.
/// </summary>
internal sealed record ByNameCallSite(string kind, string? name, string? nameOwner, string? target, string place);

/// <summary>
/// Finds the calls by method name in C# source: calls of the platform's by-name methods (given by method
/// name, with the argument counts they take) whose first argument is the name, and the tween callback keys
/// with the name after them. Comments are left out; strings and brackets are read well enough for call sites.
/// </summary>
internal static class ByNameCallSites
{
    public static readonly string[] TweenCallbackKeys = ["onstart", "onupdate", "oncomplete"];

    public static List<ByNameCallSite> Find(string source, string file, IReadOnlyDictionary<string, (string kind, int[] argumentCounts)> calls)
    {
        var code = WithoutComments(source);
        var sites = new List<ByNameCallSite>();
        foreach (var (method, (kind, argumentCounts)) in calls)
        {
            foreach (Match match in Regex.Matches(code, $@"\b{method}\s*\("))
            {
                var arguments = Arguments(code, match.Index + match.Length);
                if (!argumentCounts.Contains(arguments.Count))
                {
                    continue;
                }
                var (name, owner) = ParseName(arguments[0], EnclosingType(code, match.Index));
                // A delegate's Invoke shares the name: one called as "?.Invoke" or with a first argument that is
                // plainly no string is not a call by name; any other unreadable name is reported.
                if (name is null && (IsNullConditional(code, match.Index) || IsPlainlyNoString(arguments[0])))
                {
                    continue;
                }
                sites.Add(new ByNameCallSite(kind, name, owner, null, Place(code, file, match.Index)));
            }
        }
        var keys = string.Join("|", TweenCallbackKeys);
        foreach (Match match in Regex.Matches(code, $"\"(?<key>{keys})\"", RegexOptions.IgnoreCase))
        {
            var (name, owner) = ParseName(ValueAfterKey(code, match.Index + match.Length) ?? "", EnclosingType(code, match.Index));
            var key = match.Groups["key"].Value.ToLowerInvariant();
            var target = TargetInStatement(code, match.Index, key);
            sites.Add(new ByNameCallSite(key, name, owner, target, Place(code, file, match.Index)));
        }
        foreach (Match match in Regex.Matches(code, $"\"(?<key>{keys})target\"", RegexOptions.IgnoreCase))
        {
            var key = match.Groups["key"].Value.ToLowerInvariant();
            var (start, end) = Statement(code, match.Index);
            if (!Regex.IsMatch(code[start..end], $"\"{key}\"", RegexOptions.IgnoreCase))
            {
                sites.Add(new ByNameCallSite(key + "target without " + key, null, null, null, Place(code, file, match.Index)));
            }
        }
        return sites;
    }

    private static (string? name, string? owner) ParseName(string expression, string enclosingType)
    {
        var nameOf = Regex.Match(expression, @"^nameof\(\s*(?:(?:[\w]+\.)*(?<owner>\w+)\.)?(?<name>\w+)\s*\)$");
        if (nameOf.Success)
        {
            return (nameOf.Groups["name"].Value, nameOf.Groups["owner"].Success ? nameOf.Groups["owner"].Value : enclosingType);
        }
        var literal = Regex.Match(expression, "^\"(?<name>\\w+)\"$");
        return literal.Success ? (literal.Groups["name"].Value, null) : (null, null);
    }

    private static bool IsNullConditional(string code, int index) => code[..index].TrimEnd().EndsWith("?.", StringComparison.Ordinal);

    private static bool IsPlainlyNoString(string expression) =>
        Regex.IsMatch(expression, @"^(true|false|null|-?\d[\w.]*|'.*'|new\b.*|\(.*\)\s*=>.*|\w+\s*=>.*)$", RegexOptions.Singleline);

    /// <summary>The value after a key: ", value" in a list of pairs, or "] = value" in an indexer.</summary>
    private static string? ValueAfterKey(string code, int index)
    {
        index = SkipSpace(code, index);
        if (index < code.Length && code[index] == ',')
        {
            return Expression(code, index + 1, out _);
        }
        if (index < code.Length && code[index] == ']')
        {
            index = SkipSpace(code, index + 1);
            return index < code.Length && code[index] == '=' ? Expression(code, index + 1, out _) : null;
        }
        return null;
    }

    private static string? TargetInStatement(string code, int index, string key)
    {
        var (start, end) = Statement(code, index);
        var target = Regex.Match(code[start..end], $"\"{key}target\"", RegexOptions.IgnoreCase);
        return target.Success ? ValueAfterKey(code, start + target.Index + target.Length) : null;
    }

    private static (int start, int end) Statement(string code, int index)
    {
        int start = code.LastIndexOf(';', index) + 1;
        int end = code.IndexOf(';', index);
        return (start, end < 0 ? code.Length : end);
    }

    /// <summary>The arguments of the call whose opening bracket ends just before <paramref name="index"/>.</summary>
    private static List<string> Arguments(string code, int index)
    {
        var arguments = new List<string>();
        while (index < code.Length)
        {
            var argument = Expression(code, index, out index);
            if (argument.Length > 0 || code[index] == ',')
            {
                arguments.Add(argument);
            }
            if (code[index++] != ',')
            {
                break;
            }
        }
        return arguments;
    }

    /// <summary>The expression from <paramref name="index"/> to the next comma, closing bracket or semicolon outside brackets and strings.</summary>
    private static string Expression(string code, int index, out int end)
    {
        int start = index, depth = 0;
        for (; index < code.Length; index++)
        {
            char c = code[index];
            if (c == '"' || c == '\'')
            {
                index = EndOfLiteral(code, index);
            }
            else if (c is '(' or '[' or '{')
            {
                depth++;
            }
            else if (depth == 0 && c is ',' or ')' or ']' or '}' or ';')
            {
                break;
            }
            else if (c is ')' or ']' or '}')
            {
                depth--;
            }
        }
        end = Math.Min(index, code.Length - 1);
        return code[start..index].Trim();
    }

    /// <summary>The index of the closing quote of the string or character literal opening at <paramref name="index"/>.</summary>
    private static int EndOfLiteral(string code, int index)
    {
        char quote = code[index];
        bool verbatim = quote == '"' && index > 0 && (code[index - 1] == '@' || (index > 1 && code[index - 2] == '@'));
        for (index++; index < code.Length; index++)
        {
            if (code[index] == '\\' && !verbatim)
            {
                index++;
            }
            else if (code[index] == quote)
            {
                if (verbatim && index + 1 < code.Length && code[index + 1] == quote)
                {
                    index++;
                    continue;
                }
                return index;
            }
        }
        return index;
    }

    /// <summary>The source with every comment blanked out, lines kept, so places stay true and comments name no calls.</summary>
    private static string WithoutComments(string source)
    {
        var code = new StringBuilder(source);
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] is '"' or '\'')
            {
                i = EndOfLiteral(source, i);
            }
            else if (source[i] == '/' && i + 1 < source.Length && source[i + 1] is '/' or '*')
            {
                bool isLine = source[i + 1] == '/';
                int end = isLine ? source.IndexOf('\n', i) : source.IndexOf("*/", i + 2, StringComparison.Ordinal) + 2;
                end = end < (isLine ? 0 : 2) ? source.Length : end;
                for (int j = i; j < end; j++)
                {
                    if (code[j] != '\n')
                    {
                        code[j] = ' ';
                    }
                }
                i = end - 1;
            }
        }
        return code.ToString();
    }

    private static string EnclosingType(string code, int index)
    {
        var declarations = Regex.Matches(code[..index], @"\b(?:class|struct|record|interface)\s+(?:(?:class|struct)\s+)?(?<name>\w+)");
        return declarations.Count == 0 ? "" : declarations[^1].Groups["name"].Value;
    }

    private static int SkipSpace(string code, int index)
    {
        while (index < code.Length && char.IsWhiteSpace(code[index]))
        {
            index++;
        }
        return index;
    }

    private static string Place(string code, string file, int index) => $"{file}:{code.AsSpan(0, index).Count('\n') + 1}";
}
