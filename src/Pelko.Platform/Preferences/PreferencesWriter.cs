using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// The writes to an open save. Outside a batch each set is a statement that commits on its own before it returns;
/// a batch's one transaction holds the sets made inside it; an import sets many entries in one transaction of its
/// own, all or none. A failed set or delete is logged and the session goes on. The store's lock guards every call.
/// </summary>
internal sealed class PreferencesWriter : IDisposable
{
    private const string LogTag = MemoryPreferences.LogTag;

    private readonly string filePath;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private int batchDepth;
    private bool isBatchOpen;

    /// <summary>Prepares the writes over <paramref name="connection"/>, which from now on belongs to this writer.</summary>
    public PreferencesWriter(string filePath, SqliteConnection connection)
    {
        this.filePath = filePath;
        this.connection = connection;
        upsert = connection.CreateCommand();
        delete = connection.CreateCommand();
        try
        {
            upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) "
                + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
            upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
            upsert.Parameters.Add(new SqliteParameter("$type", SqliteType.Integer));
            // No declared type: the value binds as INTEGER, REAL or TEXT after its own type.
            upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value", Value = DBNull.Value });
            upsert.Prepare();

            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
            delete.Prepare();
        }
        catch
        {
            upsert.Dispose();
            delete.Dispose();
            throw;
        }
    }

    public void Set(PreferenceEntry entry)
    {
        try
        {
            Upsert(entry);
        }
        catch (SqliteException e)
        {
            // The value still holds for this session; a later set may succeed again.
            Log.Error(LogTag, $"Could not save preference \"{entry.Key}\" to {filePath}: {e.Message}");
        }
    }

    public void Delete(string key)
    {
        try
        {
            delete.Parameters["$key"].Value = key;
            delete.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error(LogTag, $"Could not delete preference \"{key}\" from {filePath}: {e.Message}");
        }
    }

    /// <summary>Opens the transaction for the outermost batch; when it cannot begin, the sets inside commit one by one.</summary>
    public void BeginBatch()
    {
        if (batchDepth++ > 0)
        {
            return;
        }
        try
        {
            SqliteFile.Execute(connection, "BEGIN IMMEDIATE");
            isBatchOpen = true;
        }
        catch (SqliteException e)
        {
            Log.Error(LogTag, $"Could not begin a batch of preferences in {filePath}; its sets are saved one by one: {e.Message}");
        }
    }

    public void EndBatch()
    {
        if (--batchDepth > 0 || !isBatchOpen)
        {
            return;
        }
        isBatchOpen = false;
        try
        {
            SqliteFile.Execute(connection, "COMMIT");
        }
        catch (SqliteException e)
        {
            Log.Error(LogTag, $"Could not save a batch of preferences to {filePath}: {e.Message}");
            RollBack();
        }
    }

    /// <summary>
    /// Sets every entry in one transaction, or none: a program killed in the middle keeps none of them, and one
    /// commit (one sync to disk) serves them all, where a set apiece would pay a sync per entry.
    /// </summary>
    public bool TryWriteAll(IReadOnlyList<PreferenceEntry> entries, out string problem)
    {
        if (batchDepth > 0)
        {
            throw new InvalidOperationException("An import cannot join an open batch: a failure would take the batch's sets with it.");
        }
        try
        {
            SqliteFile.Execute(connection, "BEGIN IMMEDIATE");
            foreach (var entry in entries)
            {
                Upsert(entry);
            }
            SqliteFile.Execute(connection, "COMMIT");
        }
        catch (SqliteException e)
        {
            RollBack();
            problem = e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Upsert(PreferenceEntry entry)
    {
        upsert.Parameters["$key"].Value = entry.Key;
        upsert.Parameters["$type"].Value = (int)entry.Type;
        upsert.Parameters["$value"].Value = entry.Value is float f ? (double)f : entry.Value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>Leaves no half-open transaction behind to swallow the sets that follow.</summary>
    private void RollBack()
    {
        try
        {
            SqliteFile.Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back itself.
        }
    }
}
