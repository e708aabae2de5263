using Microsoft.Data.Sqlite;

namespace Pelko.Tests.Platform;

/// <summary>
/// A scratch folder for preference files, the log heard while a test runs, and every store the test opened, all
/// closed on dispose; beside them, raw access to a file as another program would have it.
/// </summary>
internal sealed class PreferencesFixture : IDisposable
{
    private readonly List<SqlitePreferences> opened = [];

    public ScratchFolder Folder { get; } = new();

    public LogCapture Log { get; } = new();

    public SqlitePreferences Open(string path)
    {
        var prefs = new SqlitePreferences(path);
        opened.Add(prefs);
        return prefs;
    }

    /// <summary>Closes every store opened so far, so that the file is free for raw changes.</summary>
    public void CloseAll() => opened.ForEach(s => s.Dispose());

    public void Dispose()
    {
        CloseAll();
        Log.Dispose();
        Folder.Dispose();
    }

    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    public static object? ReadRaw(string path, string key)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
