/*
 * Runs LevelProof over two tables of cases: Replay alone, then Prove, which puts the solver's
 * answer on top of the replay. Each row carries a label for the failure message, a level and the
 * expected reason, where null means success. The levels come from MyLevelsSamples, and FakeSolver
 * gives the tests control over the solver's answer and a count of its calls. xUnit makes a new
 * instance for each case, so each has a scratch folder of its own that serves as the game's data
 * folder.
 */
using System.Numerics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

/// <summary>
/// The proof of a level of the player's: its hint replayed as a drag in a headless game of its own finishes it with
/// all its stars, and then the solver, where there is one, finds a way through. Anything less is a draft, with the
/// reason in words; a level is never proven without both.
/// </summary>
public sealed class MyLevelsProofTests : IDisposable
{
    /// <summary>
    /// All three lie at y = 3, on the straight line between the dots TwoDots places at (-3, 3) and
    /// (3, 3), so a straight hint passes through each of them.
    /// </summary>
    private static readonly ShapeData[] threeStarsOnTheLine =
        [Star(-1.5f, 3), Star(0, 3), Star(1.5f, 3)];

    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last column is the start of the expected reason, because a build failure goes on with
    /// details. TwoDots fixes the dots at (-3, 3) and (3, 3): a hint ending at (0, 3) stops 3 units
    /// short, and a straight one meets the star at (-1.5, 3) but not the one at (0, 5), hence 1 of
    /// 2.
    /// </summary>
    public static TheoryData<string, OwnLevel, string?> Replays => new()
    {
        { "a packaged level along its hint", MyLevelsSamples.Packaged(1), null },
        { "the same in the last theme, which the proof's scene plays it in", MyLevelsSamples.Packaged(1, theme: 11), null },
        { "a later packaged level along its hint", MyLevelsSamples.Packaged(40, theme: 3), null },
        { "three stars on the line", MyLevelsSamples.TwoDots(threeStarsOnTheLine, new(-3, 3), new(3, 3)), null },
        { "no stars at all", MyLevelsSamples.TwoDots([], new(-3, 3), new(3, 3)), null },
        { "a hint that stops short", MyLevelsSamples.TwoDots([], new(-3, 3), new(0, 3)), "Its hint misses a dot." },
        { "a hint through a square", MyLevelsSamples.TwoDots([Shape("Square", 0, 3)], new(-3, 3), new(3, 3)), "Its hint runs into a shape." },
        { "a hint round a star", MyLevelsSamples.TwoDots([Star(-1.5f, 3), Star(0, 5)], new(-3, 3), new(3, 3)), "Its hint collects 1 of its 2 stars." },
        { "a hint past the one star", MyLevelsSamples.TwoDots([Star(0, 5)], new(-3, 3), new(3, 3)), "Its hint collects 0 of its 1 star." },
        { "a hint that leaves the play area", MyLevelsSamples.TwoDots([], new(-3, 3), new(-3, 12), new(3, 12), new(3, 3)), "Its hint runs into a wall." },
        { "a hint that starts away from the first dot", MyLevelsSamples.TwoDots([], new(0, 0), new(3, 3)), "Its hint does not start on the first dot." },
        { "no hint", MyLevelsSamples.TwoDots([]), LevelProof.NoHint },
        { "a rectangle without its ratio", MyLevelsSamples.TwoDots([Shape("Rectangle", 0, 0)], new(-3, 3), new(3, 3)), "It cannot be built: " },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void AHintReplayedInAGameOfItsOwnProvesTheLevelOrSaysWhyNot(string what, OwnLevel level, string? reason)
    {
        string? replayed = LevelProof.Replay(MyLevelsSamples.Game(folder.Path), level);

        if (reason is null)
        {
            // Assert.True rather than Assert.Null, so that a failure shows the row's label and the
            // reason given.
            Assert.True(replayed is null, $"{what}: {replayed}");
        }
        else
        {
            Assert.NotNull(replayed);
            Assert.StartsWith(reason, replayed, StringComparison.Ordinal);
        }
        // The scratch folder is the DataPath of the context, so a replay that saved anything there
        // would leave an entry.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// A null in the third column means that there is no solver, which still allows a proof; a
    /// solver that finds no way has null figures and a reason.
    /// </summary>
    public static TheoryData<string, OwnLevel, LevelSolveResult?, string?> Proofs => new()
    {
        { "replayed, and no solver", MyLevelsSamples.Packaged(1), null, null },
        { "replayed, and solved", MyLevelsSamples.Packaged(1), Solved, null },
        { "replayed, and the solver finds no way", MyLevelsSamples.Packaged(1), new LevelSolveResult(null, "No way through: the tightest place leaves no room."), "No way through: the tightest place leaves no room." },
        { "not replayed, though the solver would solve it", MyLevelsSamples.TwoDots([], new(-3, 3), new(0, 3)), Solved, "Its hint misses a dot." },
        { "a stale draft reason and figures, replayed and solved", MyLevelsSamples.Packaged(1) with { DraftReason = "old", Figures = new(9, 9, 9, 9, 9) }, Solved, null },
    };

    [Theory]
    [MemberData(nameof(Proofs))]
    public void ALevelIsProvenOnlyWhenItsReplayAndTheSolverBothSayYes(string what, OwnLevel level, LevelSolveResult? solver, string? reason)
    {
        // FakeSolver(null) would throw when asked, so a row without a solver must pass null
        // itself.
        var fake = solver is null ? null : new FakeSolver(solver);

        var proven = LevelProof.Prove(MyLevelsSamples.Game(folder.Path), level, fake);

        Assert.True(proven.DraftReason == reason, $"{what}: {proven.DraftReason}");
        Assert.Equal(reason is null, proven.IsProven);
        // Without a solver the expected figures are null too. In the last row the stale 9s must
        // give way to the solver's figures.
        Assert.Equal(reason is null ? solver?.Figures : null, proven.Figures);
        // The record compares its arrays by reference, so this holds only if the proof hands on
        // the very arrays it was given.
        Assert.True(level.Level.Equals(proven.Level), $"{what}: the layout changed");
        // The row whose solver finds no way expects one call although it ends as a draft; the one
        // whose hint misses a dot expects none.
        if (fake is not null)
        {
            // The solver is asked only about a level whose hint finished it.
            Assert.Equal(reason is null || solver!.Figures is null ? 1 : 0, fake.calls);
        }
    }

    [Fact]
    public void ASolverThatFailsLeavesADraftAndTheGameRunsOn()
    {
        // The fake throws InvalidOperationException from Solve, which Prove must turn into a draft
        // reason instead of letting it through.
        var proven = LevelProof.Prove(MyLevelsSamples.Game(folder.Path), MyLevelsSamples.Packaged(1), new FakeSolver(null));

        Assert.False(proven.IsProven);
        Assert.Equal("The solver could not check it.", proven.DraftReason);
    }

    private static LevelSolveResult Solved => new(new OwnLevelFigures(0.4f, 2, 12.5f, 1, 9.75f), null);

    private static ShapeData Star(float x, float y) => new("Star", x, y, 0, 1, 0);

    /// <summary>
    /// Every type gets the same last three arguments; the Rectangle row relies on this to be a
    /// shape that cannot be built.
    /// </summary>
    private static ShapeData Shape(string type, float x, float y) => new(type, x, y, 0, 1, 0);

    /// <summary>Answers every level the same way and counts the questions; with no answer it fails as a broken solver would.</summary>
    private sealed class FakeSolver(LevelSolveResult? answer) : ILevelSolver
    {
        public int calls;

        public LevelSolveResult Solve(LevelData level)
        {
            // Counted before the throw, so a failing call counts as well.
            calls++;
            return answer ?? throw new InvalidOperationException("the solver broke");
        }
    }
}
