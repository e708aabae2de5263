using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pelko.Tests.Desktop;

/// <summary>
/// Reads a preferences file as the program left it, through a read-only connection that never writes to it
/// (a -wal beside it is read, not folded in; without one, no -wal or -shm is made), and lists what is wrong with
/// it: a failing integrity check, a row whose value does not fit its type, or saved progress that disagrees with itself.
/// </summary>
internal static class SaveInspector
{
    public const int FirstRunCoins = 200;
    private static readonly int[] coinsPerStar = [0, 20, 45, 75];

    /// <summary>Every row of the file (int, float or string values), and the lines of <c>PRAGMA integrity_check</c>.</summary>
    public static (Dictionary<string, object> rows, string integrity) Read(string path)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        // A reader of a WAL database makes a -wal and a -shm where there were none, and leaves them behind.
        bool hasWal = File.Exists(path + "-wal");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = hasWal ? path : new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        string integrity = string.Join("; ", Query(connection, "PRAGMA integrity_check", r => r.GetString(0)));
        bool hasTable = Query(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'", r => r.GetString(0)).Count == 1;
        if (hasTable)
        {
            foreach (var (key, type, value) in Query(connection, "SELECT key, type, value FROM prefs", r => (r.GetString(0), r.GetInt64(1), r.GetValue(2))))
            {
                rows[key] = (type, value) switch
                {
                    (0, long n) when n is >= int.MinValue and <= int.MaxValue => (int)n,
                    (1, double d) => (float)d,
                    (2, string s) => s,
                    _ => new TornValue($"type {type} with a {value.GetType().Name} value"),
                };
            }
        }
        return (rows, integrity);
    }

    /// <summary>
    /// What is wrong with the file at <paramref name="path"/> for a game on a level table of
    /// <paramref name="levelCount"/> levels in which nothing was bought; empty when it is sound.
    /// A missing file or a missing key is sound: it was never written.
    /// </summary>
    public static List<string> Problems(string path, int levelCount)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        var (rows, integrity) = Read(path);
        var problems = new List<string>();
        if (integrity != "ok")
        {
            problems.Add($"integrity_check: {integrity}");
        }
        problems.AddRange(rows.Where(r => r.Value is TornValue).Select(r => $"\"{r.Key}\" holds {((TornValue)r.Value).What}"));
        problems.AddRange(ProgressProblems(rows, levelCount));
        return problems;
    }

    /// <summary>
    /// Saved progress that disagrees with itself. Without purchases the balance is exactly the first-run coins
    /// plus the coin value of every level's best, and the star total is the sum of the bests.
    /// </summary>
    public static IEnumerable<string> ProgressProblems(IReadOnlyDictionary<string, object> rows, int levelCount)
    {
        int setCount = levelCount / 6;
        var stars = IntArray(rows, "StarsForLevels", levelCount, 0, 3, out string? starsProblem);
        _ = IntArray(rows, "AttemptsForLevels", levelCount, 0, int.MaxValue, out string? attemptsProblem);
        var sets = IntArray(rows, "UnlockedSets", setCount, 0, 2, out string? setsProblem);
        var limits = IntArray(rows, "UnlockLimits", setCount, 0, int.MaxValue, out string? limitsProblem);
        foreach (var problem in new[] { starsProblem, attemptsProblem, setsProblem, limitsProblem })
        {
            if (problem is not null)
            {
                yield return problem;
            }
        }
        foreach (var (key, expected) in new[] { ("PurchasedTips", "[]"), ("PurchasedFingers", "[0]"), ("PurchasedCharacters", "[0]") })
        {
            if (rows.TryGetValue(key, out var value) && !Equals(value, expected))
            {
                yield return $"\"{key}\" is {Show(value)}, not {expected}";
            }
        }
        if (limits is not null && !limits.SequenceEqual(Enumerable.Range(0, setCount).Select(i => i == 0 ? 0 : 15 * i - 10)))
        {
            yield return $"\"UnlockLimits\" is {Show(rows["UnlockLimits"])}";
        }
        foreach (var (key, min, max) in new[] { ("Level", 1, levelCount), ("Coins", 0, int.MaxValue), ("Spend", 0, 0), ("TotalCollectedStars", 0, 3 * levelCount) })
        {
            if (rows.TryGetValue(key, out var value) && (value is not int n || n < min || n > max))
            {
                yield return $"\"{key}\" is {Show(value)}, not an int from {min} to {max}";
            }
        }
        if (stars is null)
        {
            yield break;
        }
        int total = rows.TryGetValue("TotalCollectedStars", out var t) && t is int savedTotal ? savedTotal : 0;
        if (total != stars.Sum())
        {
            yield return $"\"TotalCollectedStars\" is {total} but \"StarsForLevels\" {Show(rows["StarsForLevels"])} adds up to {stars.Sum()}";
        }
        int expectedCoins = FirstRunCoins + stars.Sum(s => coinsPerStar[s]);
        if (rows.TryGetValue("Coins", out var c) && c is int coins && coins != expectedCoins)
        {
            yield return $"\"Coins\" is {coins} but the bests {Show(rows["StarsForLevels"])} are worth {expectedCoins}";
        }
        if (sets is not null && limits is not null)
        {
            for (int i = 1; i < setCount; i++)
            {
                if (sets[i] > 0 != total >= limits[i])
                {
                    yield return $"\"UnlockedSets\" is {Show(rows["UnlockedSets"])} with {total} stars against the limits {Show(rows["UnlockLimits"])}";
                    break;
                }
            }
        }
    }

    private static int[]? IntArray(IReadOnlyDictionary<string, object> rows, string key, int length, int min, int max, out string? problem)
    {
        problem = null;
        if (!rows.TryGetValue(key, out var value))
        {
            return null;
        }
        int[]? data = null;
        try
        {
            data = value is string text ? JsonSerializer.Deserialize<int[]>(text) : null;
        }
        catch (JsonException)
        {
            // Reported below as not an array.
        }
        if (data is null || data.Length != length || data.Any(n => n < min || n > max))
        {
            problem = $"\"{key}\" is {Show(value)}, not {length} ints from {min} to {max}";
            return null;
        }
        return data;
    }

    private static string Show(object? value) => value switch
    {
        null => "absent",
        string { Length: > 80 } s => $"\"{s[..80]}...\" ({s.Length} characters)",
        string s => $"\"{s}\"",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null",
    };

    private static List<T> Query<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var result = new List<T>();
        while (reader.Read())
        {
            result.Add(read(reader));
        }
        return result;
    }

    /// <summary>A row whose stored value does not fit its stored type.</summary>
    private sealed record TornValue(string What);
}
