/*
 * Splits the command line into its first word and a table of option pairs; callers then look
 * options up by name without the dashes, so a missing required option is reported only when it is
 * asked for.
 */
namespace Pelko.ThumbPack;

/// <summary>The command word and its <c>--name value</c> options.</summary>
internal sealed class ToolArguments
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    private ToolArguments(string command) => Command = command;

    public string Command { get; }

    public static ToolArguments Parse(IReadOnlyList<string> args)
    {
        if (args.Count == 0)
        {
            throw new PackException("no command given", isUsage: true);
        }
        var parsed = new ToolArguments(args[0]);
        for (int i = 1; i < args.Count; i += 2)
        {
            string name = args[i];
            // Also catches a last option that has no value after it.
            if (!name.StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count)
            {
                throw new PackException($"expected '--option value' at '{name}'", isUsage: true);
            }
            // The indexer overwrites, so a repeated option keeps its last value.
            parsed.values[name[2..]] = args[i + 1];
        }
        return parsed;
    }

    public string Required(string name) =>
        values.GetValueOrDefault(name) ?? throw new PackException($"the command '{Command}' needs --{name}", isUsage: true);

    public string Optional(string name, string fallback) => values.GetValueOrDefault(name) ?? fallback;
}
