using System.Text.Json;

namespace Pelko;

/// <summary>
/// Whether one record of the level table is one the table's full read takes and its checks let through, read
/// token by token without making the level: an object whose "dots" hold at least two points, whose "hints" and
/// "shapes" are absent, null or arrays of their records, with finite numbers, at most the legend's stars, and no key
/// twice. It is stricter than the full read where that is simpler (a record it refuses is read in full, which names
/// the fault or takes the record), never looser.
/// </summary>
internal static class LevelRecordCheck
{
    private enum Part { Point, Shape }

    public static bool Passes(ReadOnlySpan<byte> record, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(record, options);
        try
        {
            return LevelRecord(ref reader) && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool LevelRecord(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }
        int dots = -1;
        bool hints = false, shapes = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("dots"u8))
            {
                if (dots >= 0 || !reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                {
                    return false;
                }
                dots = Records(ref reader, Part.Point, out _);
                if (dots < 2)
                {
                    return false;
                }
            }
            else if (reader.ValueTextEquals("hints"u8) || reader.ValueTextEquals("shapes"u8))
            {
                bool isShapes = reader.ValueTextEquals("shapes"u8);
                ref bool seen = ref isShapes ? ref shapes : ref hints;
                if (seen || !reader.Read())
                {
                    return false;
                }
                seen = true;
                if (reader.TokenType == JsonTokenType.Null)
                {
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartArray
                    || Records(ref reader, isShapes ? Part.Shape : Part.Point, out int stars) < 0 || stars > LevelData.MaxStars)
                {
                    return false;
                }
            }
            else
            {
                // Keys other than the record's own are ignored by the full read too.
                reader.Read();
                reader.Skip();
            }
        }
        return reader.TokenType == JsonTokenType.EndObject && dots >= 2;
    }

    /// <summary>The count of the array's records, or -1 when one is not a record the full read takes; the stars among shapes.</summary>
    private static int Records(ref Utf8JsonReader reader, Part part, out int stars)
    {
        stars = 0;
        int count = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            if (!Fields(ref reader, part, out bool isStar))
            {
                return -1;
            }
            stars += isStar ? 1 : 0;
            count++;
        }
        return reader.TokenType == JsonTokenType.EndArray ? count : -1;
    }

    /// <summary>One dot, hint point or shape: "type" a string or null, the numbers finite floats, no key twice.</summary>
    private static bool Fields(ref Utf8JsonReader reader, Part part, out bool isStar)
    {
        isStar = false;
        int seen = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int field = FieldIndex(ref reader, part);
            if (!reader.Read())
            {
                return false;
            }
            if (field < 0)
            {
                reader.Skip();
                continue;
            }
            if ((seen & (1 << field)) != 0)
            {
                return false;
            }
            seen |= 1 << field;
            if (field == 0)
            {
                if (reader.TokenType == JsonTokenType.String)
                {
                    isStar = part == Part.Shape && IsStar(ref reader);
                }
                else if (reader.TokenType != JsonTokenType.Null)
                {
                    return false;
                }
            }
            else if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
            {
                return false;
            }
        }
        return reader.TokenType == JsonTokenType.EndObject;
    }

    /// <summary>0 for "type", then the record's numbers in order; -1 for a key the full read ignores.</summary>
    private static int FieldIndex(ref Utf8JsonReader reader, Part part)
    {
        if (reader.ValueTextEquals("type"u8)) return 0;
        if (reader.ValueTextEquals("x"u8)) return 1;
        if (reader.ValueTextEquals("y"u8)) return 2;
        if (part == Part.Point) return -1;
        if (reader.ValueTextEquals("rotation"u8)) return 3;
        if (reader.ValueTextEquals("scale"u8)) return 4;
        if (reader.ValueTextEquals("ratio"u8)) return 5;
        return -1;
    }

    private static bool IsStar(ref Utf8JsonReader reader)
    {
        if (reader.ValueTextEquals("Star"u8))
        {
            return true;
        }
        foreach (var name in obstacleNames)
        {
            if (reader.ValueTextEquals(name))
            {
                return false;
            }
        }
        // A type by number, or one no member has: the builder's own reading decides.
        return Level.TypeNamed(reader.GetString()) == ShapeType.Star;
    }

    private static readonly string[] obstacleNames =
        [.. Enum.GetNames<ShapeType>().Where(name => name != nameof(ShapeType.Star))];
}
