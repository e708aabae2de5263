using System.Security.Cryptography;
using System.Text.Json;

namespace Pelko.ThumbPack;

/// <summary>
/// A short hash of what a level's picture shows: its level record and its theme record, each written as compact
/// JSON. Stored beside each thumbnail, it lets a check tell a thumbnail that no longer matches its level.
/// The game's tests compile this file in, so their staleness check uses the same rule.
/// </summary>
internal static class LevelFingerprint
{
    public static string Of(JsonElement level, JsonElement theme)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartArray();
            level.WriteTo(writer);
            theme.WriteTo(writer);
            writer.WriteEndArray();
        }
        return Convert.ToHexStringLower(SHA256.HashData(stream.ToArray()))[..16];
    }
}
