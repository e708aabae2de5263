using System.Numerics;
using System.Text.Json;

namespace Pelko.Tests.Game;

/// <summary>
/// Every level of the table is played in the real scene, headless: press the first touch dot, drag along the
/// level's hint at 0.12 units a frame, release, and let the character run. The level must end in a success with
/// every one of its stars. The packaged table is played, or the draft named by PELKO_LEVELS (a LevelData file)
/// so that a new or edited level can be checked before it ships; see tools/LevelGen/README.md.
/// </summary>
public sealed class LevelSolvabilityTests
{
    private const float DrawStep = 0.12f;
    private const string DraftVariable = "PELKO_LEVELS";

    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(1, LevelCount()));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void DrawingTheHintSucceedsWithEveryStar(int level)
    {
        using var h = SceneHarness.Returning(level, DraftTable());
        h.RunFrames(2);
        var data = h.controller.levels[level - 1];
        Assert.True(data.hints is { Length: >= 2 }, $"level {level} has no hint");
        int stars = data.shapes!.Count(s => s.type == "Star");

        h.Draw(DrawStep, data.hints.Select(p => new Vector2(p.x, p.y)).ToArray());
        Assert.True(h.engine.didTouchAll, $"drawing the hint of level {level} left dots untouched");
        h.RunUntil(() => h.engine.isGameOver, what: $"the end of the run on level {level}");

        var result = h.controller.levelResult;
        var at = h.engine.character.transform.position;
        Assert.True(result.type == GameOverType.Success && result.stars == stars,
            $"level {level} ended {result.type} at ({at.X:0.00}, {at.Y:0.00}) with {h.engine.collectedStars} of {stars} stars");
    }

    /// <summary>The draft table's text, or null for the packaged one.</summary>
    private static string? DraftTable() =>
        Environment.GetEnvironmentVariable(DraftVariable) is { Length: > 0 } path ? File.ReadAllText(path) : null;

    private static int LevelCount()
    {
        string text = DraftTable() ?? new FolderResources().LoadText("LevelData") ?? throw new InvalidOperationException("No packaged LevelData.");
        using var table = JsonDocument.Parse(text);
        return table.RootElement.GetArrayLength();
    }
}
