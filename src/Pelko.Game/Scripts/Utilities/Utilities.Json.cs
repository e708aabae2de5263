using System.Text.Json;

namespace Pelko;

/// <summary>JSON int arrays, the form in which every saved list of ints is kept: compact text such as [1,0,0].</summary>
public static partial class Utilities
{
    public static void SerializeAndSaveInt(string key, IEnumerable<int> data)
    {
        App.Prefs.SetString(key, JsonSerializer.Serialize(data.ToArray(), GameJson.Default.Int32Array));
    }

    /// <summary>
    /// The int array stored under <paramref name="key"/>, or a new empty array when the key is absent.
    /// Stored text that is not a JSON int array is reported and also reads as empty.
    /// </summary>
    public static int[] DeserializeInt(string key)
    {
        if (!App.Prefs.HasKey(key))
        {
            return [];
        }
        if (TryDeserializeInt(key, out int[] data))
        {
            return data;
        }
        Platform.Log.Warning($"Saved value \"{key}\" is not a JSON int array; it reads as empty.");
        return [];
    }

    /// <summary>Reads a present key as a JSON int array; false, without logging, when it holds anything else.</summary>
    internal static bool TryDeserializeInt(string key, out int[] data)
    {
        data = [];
        // Looked up among the entries: GetString of an int or a float would add the store's warning to the caller's.
        if (App.Prefs.All().FirstOrDefault(e => e.Key == key)?.Value is not string text)
        {
            return false;
        }
        try
        {
            if (JsonSerializer.Deserialize(text, GameJson.Default.Int32Array) is { } parsed)
            {
                data = parsed;
                return true;
            }
        }
        catch (JsonException)
        {
            // Damaged or foreign text: the caller decides what stands in for it.
        }
        return false;
    }
}
