using Microsoft.Data.Sqlite;

namespace Pelko.Platform;

/// <summary>
/// Setting many entries at once, as one transaction: a program killed in the middle keeps none of them, and one
/// commit (one sync to disk) serves them all, where a set apiece would pay a sync per entry.
/// </summary>
public sealed partial class SqlitePreferences
{
    /// <summary>
    /// Sets every entry, or none: false with the reason when the store saves nothing this session or the transaction
    /// fails, and the values read are then as before. A NaN float is left out, with the warning of <see cref="SetFloat"/>.
    /// </summary>
    public bool TryImport(IEnumerable<PreferenceEntry> entries, out string problem)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // IsStorable also refuses a null key, before the transaction begins.
        var storable = entries.Where(e => MemoryPreferences.IsStorable(e.Key, e.Value is float f ? f : 0f)).ToList();
        lock (writeLock)
        {
            if (connection is null || upsert is null)
            {
                problem = WriteRefusal ?? "the save file is not open";
                return false;
            }
            if (batchDepth > 0)
            {
                throw new InvalidOperationException("An import cannot join an open batch: a failure would take the batch's sets with it.");
            }
            try
            {
                Execute(connection, "BEGIN IMMEDIATE");
                foreach (var entry in storable)
                {
                    Upsert(upsert, entry);
                }
                Execute(connection, "COMMIT");
            }
            catch (SqliteException e)
            {
                RollBack(connection);
                problem = e.Message;
                return false;
            }
            foreach (var entry in storable)
            {
                values.Put(entry);
            }
        }
        problem = "";
        return true;
    }
}
