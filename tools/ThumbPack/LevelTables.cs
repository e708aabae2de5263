using System.Text.Json;
using Pelko.Platform;

namespace Pelko.ThumbPack;

/// <summary>The level and theme tables the pictures were taken from, as raw JSON records.</summary>
internal sealed class LevelTables
{
    private readonly JsonElement[] levels;
    private readonly JsonElement[] themes;

    private LevelTables(JsonElement[] levels, JsonElement[] themes)
    {
        this.levels = levels;
        this.themes = themes;
    }

    public int Count => levels.Length;

    /// <summary>Reads LevelData and Themes from a resource folder, as the game does.</summary>
    public static LevelTables Read(string folder)
    {
        var resources = new FolderResources(folder);
        return new LevelTables(Records(resources, folder, "LevelData"), Records(resources, folder, "Themes"));
    }

    /// <summary>What the picture of level number <paramref name="level"/> was drawn from: its record and its theme's.</summary>
    public string Fingerprint(int level)
    {
        if (themes.Length == 0)
        {
            throw new PackException("the theme table is empty, so no level has colours");
        }
        // Themes repeat in table order, as in the game's ThemeForLevel.
        return LevelFingerprint.Of(levels[level - 1], themes[(level - 1) % themes.Length]);
    }

    private static JsonElement[] Records(FolderResources resources, string folder, string name)
    {
        string text = resources.LoadText(name) ?? throw new PackException($"no {name} table in {folder}");
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new PackException($"the {name} table in {folder} is not a JSON array");
            }
            // Cloned so the records outlive the document.
            return document.RootElement.EnumerateArray().Select(e => e.Clone()).ToArray();
        }
        catch (JsonException e)
        {
            throw new PackException($"the {name} table in {folder} is not valid JSON: {e.Message}");
        }
    }
}
