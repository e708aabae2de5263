using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// Reading the level table record by record on all cores gives what reading it in one piece gives, and leaves
/// every table the one-piece read would refuse to that read, so that its fault is reported the same way.
/// </summary>
public sealed class ParallelTableReadTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("""[{"dots": [{"x": 1, "y": 2}, {"x": 3, "y": 4}]}, null, {"dots": [], "hints": [{"x": 5, "y": 6}]}, {"ignored": [1, {}]}]""")]
    public void ATableReadsRecordByRecordAsItDoesInOnePiece(string? table)
    {
        string text = table ?? new FolderResources().LoadText("LevelData")!;

        var byRecord = ParallelTableRead.TryRead(text, GameJson.Default.LevelData);

        Assert.NotNull(byRecord);
        Assert.Equal(Written(JsonSerializer.Deserialize(text, GameJson.Default.ListLevelData)!), Written(byRecord));
    }

    [Theory]
    [InlineData("""{"dots": []}""")]
    [InlineData("null")]
    [InlineData("""[{"dots": []}] []""")]
    [InlineData("""[{"dots": []},]""")]
    [InlineData("""[{"dots": []} // a comment""" + "\n]")]
    [InlineData("""[{"dots": []}, 5]""")]
    [InlineData("""[{"dots": [{"x": "left"}]}]""")]
    [InlineData("""[{"dots": [{"x": 1}""")]
    public void ATableTheOnePieceReadGivesNoListForIsLeftToIt(string text)
    {
        Assert.Null(OnePiece(text));

        Assert.Null(ParallelTableRead.TryRead(text, GameJson.Default.LevelData));
    }

    [Fact]
    public void ATableNestedDeeperThanTheOnePieceReadAllowsIsLeftToIt()
    {
        // Each record alone would stay within the depth limit; inside the array it is one level deeper.
        int limit = GameJson.Default.Options.EffectiveMaxDepth();
        string record = "{\"dots\": [], \"extra\": " + new string('[', limit - 1) + new string(']', limit - 1) + "}";
        string text = "[" + record + "]";

        Assert.NotNull(JsonSerializer.Deserialize(record, GameJson.Default.LevelData));
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(text, GameJson.Default.ListLevelData));
        Assert.Null(ParallelTableRead.TryRead(text, GameJson.Default.LevelData));
    }

    /// <summary>The one-piece read, null where it gives no table (a JSON fault or a null text), which the caller reports.</summary>
    private static List<LevelData?>? OnePiece(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameJson.Default.ListLevelData);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Written(List<LevelData?> table) => JsonSerializer.Serialize(table, GameJson.Default.ListLevelData);
}

file static class DepthLimit
{
    public static int EffectiveMaxDepth(this JsonSerializerOptions options) => options.MaxDepth == 0 ? 64 : options.MaxDepth;
}
