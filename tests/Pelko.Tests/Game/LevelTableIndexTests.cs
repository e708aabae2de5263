/*
 * Gives UTF-8 table text to LevelTableIndex.TryIndex and holds the answer against the ordinary
 * JSON read. For a table the index takes, both results are written back to JSON and must match;
 * for a table it leaves, TryIndex must return null and not throw. The last two tests build input
 * that a plain case string can't easily hold: nesting at the depth limit and a broken byte.
 */
using System.Text;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// The start's check of a level table without reading its levels takes only tables that reading the whole table
/// in one piece takes too, and then gives the same levels; every other table is left to that read, so that its
/// fault is reported the same way as always.
/// </summary>
public sealed class LevelTableIndexTests
{
    /// <summary>
    /// Two dots, because a level with a single dot is refused; a case built on this fails only for
    /// the fault it adds. The outer brackets are left out so that a case can append to the list.
    /// </summary>
    private const string Two = """{"x": 1, "y": 2}, {"x": 3, "y": 4}""";

    /// <summary>
    /// Null stands for the packaged table. The others hide brackets and quotes inside strings,
    /// spell "dots" with an escape, or use "Shapes", which is ignored because names match exactly.
    /// The last has three stars, just at the limit, since type "6" counts as one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[{\"dots\": [" + Two + "]}]")]
    [InlineData(" \r\n[ {\"dots\": [" + Two + "], \"hints\": null, \"shapes\": []} ,\t{\"dots\": [" + Two + "], \"hints\": [{\"x\": 5, \"y\": 6}]} ] \n")]
    [InlineData("[{\"ignored\": [1, {\"a\": \"]}\\\"[{\"}], \"d\\u006fts\": [" + Two + "], \"Shapes\": 5}]")]
    [InlineData("[{\"dots\": [{\"type\": null, \"x\": -0, \"y\": 1e-3, \"z\": [[]]}, {\"type\": \"D\u00f6t \u2013 ]\", \"x\": 3, \"y\": 4}]}]")]
    [InlineData("[{\"dots\": [" + Two + "], \"shapes\": [{\"type\": \"6\", \"x\": 1}, {\"type\": \"Star\"}, {\"type\": \"Blob\", \"scale\": 2}, {\"type\": \"Star\", \"ratio\": 0}]}]")]
    public void ATableTheCheckTakesReadsAsItDoesInOnePiece(string? table)
    {
        string text = table ?? new FolderResources().LoadText("LevelData")!;

        var indexed = LevelTableIndex.TryIndex(Encoding.UTF8.GetBytes(text), GameJson.Default.Options);

        Assert.NotNull(indexed);
        // Comparing the written JSON compares the nested lists by content, not by reference.
        Assert.Equal(Written([.. TableReader.ReadLevels(text)]), Written([.. indexed]));
    }

    /// <summary>
    /// Some of these are valid JSON but still not taken, such as a repeated property. 1e39 is
    /// beyond the range of a float, and the last case has four stars, "6" included, where three are
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("""{"dots": []}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("[{\"dots\": [" + Two + "]}] []")]
    [InlineData("[{\"dots\": [" + Two + "]},]")]
    [InlineData("[{\"dots\": [" + Two + "]} // a comment\n]")]
    [InlineData("[{\"dots\": [" + Two + "]}, 5]")]
    [InlineData("[{\"dots\": [" + Two + "]}, null]")]
    [InlineData("[{\"dots\": [{\"x\": \"left\"}, {\"x\": 1}]}]")]
    [InlineData("[{\"dots\": [{\"x\": 1}, {\"x\": 1}]")]
    [InlineData("[{\"dots\": [{\"x\": 1]}, {\"x\": 1}}]")]
    [InlineData("[{\"dots\": [{\"x\": 1}]}]")]
    [InlineData("[{\"hints\": []}]")]
    [InlineData("[{\"dots\": null}]")]
    [InlineData("[{\"dots\": [" + Two + "], \"dots\": [" + Two + "]}]")]
    [InlineData("[{\"dots\": [{\"x\": 1, \"x\": 2}, {\"x\": 1}]}]")]
    [InlineData("[{\"dots\": [{\"x\": 1e39}, {\"x\": 1}]}]")]
    [InlineData("[{\"dots\": [{\"type\": 7}, {\"x\": 1}]}]")]
    [InlineData("[{\"dots\": [" + Two + ", null]}]")]
    [InlineData("[{\"dots\": [" + Two + "], \"shapes\": {}}]")]
    [InlineData("[{\"dots\": [" + Two + "], \"shapes\": [{\"type\": \"Star\"}, {\"type\": \"6\"}, {\"type\": \"Star\"}, {\"type\": \"Star\"}]}]")]
    public void ATableTheOnePieceReadRefusesOrMustCheckIsLeftToIt(string text)
    {
        Assert.Null(LevelTableIndex.TryIndex(Encoding.UTF8.GetBytes(text), GameJson.Default.Options));
    }

    [Fact]
    public void ATableNestedDeeperThanTheOnePieceReadAllowsIsLeftToIt()
    {
        // Each record alone would stay within the depth limit; inside the array it is one level deeper.
        int limit = GameJson.Default.Options.MaxDepth == 0 ? 64 : GameJson.Default.Options.MaxDepth;
        // With a limit of 64, the object and its 63 brackets reach depth 64, which is allowed; the
        // array around the record makes it 65.
        string record = "{\"dots\": [" + Two + "], \"extra\": " + new string('[', limit - 1) + new string(']', limit - 1) + "}";

        Assert.NotNull(JsonSerializer.Deserialize(record, GameJson.Default.LevelData));
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize("[" + record + "]", GameJson.Default.ListLevelData));
        Assert.Null(LevelTableIndex.TryIndex(Encoding.UTF8.GetBytes("[" + record + "]"), GameJson.Default.Options));
    }

    [Fact]
    public void TextThatIsNotUtf8IsLeftToTheReadThatRepairsIt()
    {
        byte[] text = Encoding.UTF8.GetBytes("[{\"dots\": [{\"type\": \"?\", \"x\": 1}, {\"x\": 1}]}]");
        // The question mark is one byte and occurs once, so the swap leaves the rest of the JSON
        // intact; 0xFF can't occur in UTF-8.
        text[Array.IndexOf(text, (byte)'?')] = 0xFF;

        Assert.Null(LevelTableIndex.TryIndex(text, GameJson.Default.Options));
    }

    private static string Written(List<LevelData?> table) => JsonSerializer.Serialize(table, GameJson.Default.ListLevelData);
}
