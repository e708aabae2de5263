namespace Pelko.LevelGen;

/// <summary>
/// Puts the levels in the order of their measured difficulty, keeping what each set is about: the sets go from the
/// easiest on average to the hardest (the first set, which teaches the game, stays first), and within a set the
/// easiest level opens it and the hardest ends it, the others keeping their places between. Level 1, the level the
/// how-to-play demonstration plays, is the easiest of the first set and stays first.
/// </summary>
internal static class LevelOrder
{
    public static List<Design> Arrange(IReadOnlyList<Design> designs, IReadOnlyList<float> scores)
    {
        var sets = designs.Select((design, i) => (design, score: scores[i]))
            .Chunk(DifficultyCurve.SetSize)
            .Select((levels, index) => (index, levels: OpenEasyEndHard(levels)))
            .ToList();
        var ordered = sets.Take(1).Concat(sets.Skip(1).OrderBy(s => s.levels.Average(l => l.score)).ThenBy(s => s.index));
        return ordered.SelectMany(s => s.levels.Select(l => l.design)).ToList();
    }

    private static List<(Design design, float score)> OpenEasyEndHard((Design design, float score)[] levels)
    {
        var rest = levels.ToList();
        var easiest = rest.MinBy(l => l.score);
        rest.Remove(easiest);
        var hardest = rest.MaxBy(l => l.score);
        rest.Remove(hardest);
        return [easiest, .. rest, hardest];
    }
}
