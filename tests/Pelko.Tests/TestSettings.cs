using System.Globalization;

namespace Pelko.Tests;

/// <summary>Knobs of the long test runs, read from environment variables (PELKO_KILL_RUNS and the like).</summary>
internal static class TestSettings
{
    /// <summary>The variable's positive whole number, or <paramref name="fallback"/> when it is unset or not one.</summary>
    public static int PositiveInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
}
