using System.Text.Json;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

/// <summary>
/// A kill after every durable write of a short career (first run, two results, two purchases) in turn: what each
/// kill leaves must agree with itself, and must load again without a repair. The real program's kills are in
/// KillTests; this walks every cut point, which random kills reach only by luck.
/// </summary>
public sealed class SaveAtomicityTests
{
    private static readonly int[] coinsPerStar = [0, 20, 45, 75];

    [Fact]
    public void EveryCutPointLeavesASaveWhoseBalanceStarsAndPurchasesAgree()
    {
        int commits = Career(int.MaxValue).commits;
        Assert.True(commits > 3, $"the career made only {commits} durable writes");

        for (int cut = 0; cut <= commits; cut++)
        {
            var saved = Career(cut).durable;

            Assert.Equal([], Disagreements(saved).Select(d => $"cut after write {cut}: {d}"));
            using var next = new GameFixture(levelCount: 12);
            foreach (var entry in saved.All())
            {
                next.store.Put(entry);
            }
            next.Create();
            Assert.DoesNotContain(next.log.Entries, e => e.Level != LogLevel.Information);
        }
    }

    /// <summary>First run, 3 stars on level 1, finger 1 bought, 3 stars on level 2, its hint bought: 200 + 75 - 250 + 75 - 100 = 0.</summary>
    private static CutOffPreferences Career(int cut)
    {
        var prefs = new CutOffPreferences(cut);
        using var game = new GameFixture(levelCount: 12, ownPrefs: prefs);
        var controller = game.Create();
        controller.LevelCompleteHandler(3, GameOverType.Success);
        Assert.True(controller.PurchaseFinger(1));
        controller.level = 2;
        controller.LevelCompleteHandler(3, GameOverType.Success);
        Assert.True(controller.PurchaseTip());
        Assert.Equal(0, controller.coins);
        return prefs;
    }

    private static IEnumerable<string> Disagreements(MemoryPreferences saved)
    {
        if (!saved.HasKey("StarsForLevels"))
        {
            yield break;
        }
        int[] stars = JsonSerializer.Deserialize<int[]>(saved.GetString("StarsForLevels"))!;
        int[] fingers = JsonSerializer.Deserialize<int[]>(saved.GetString("PurchasedFingers", "[0]"))!;
        int[] tips = JsonSerializer.Deserialize<int[]>(saved.GetString("PurchasedTips", "[]"))!;
        int spend = saved.GetInt("Spend");
        int paid = 250 * fingers.Count(f => f != 0) + 100 * tips.Length;
        int earned = stars.Sum(s => coinsPerStar[s]);
        if (saved.GetInt("TotalCollectedStars") != stars.Sum())
        {
            yield return $"\"TotalCollectedStars\" {saved.GetInt("TotalCollectedStars")} against the bests {stars.Sum()}";
        }
        if (spend != paid)
        {
            yield return $"\"Spend\" {spend} against {paid} worth of purchases";
        }
        if (saved.GetInt("Coins") != 200 + earned - spend)
        {
            yield return $"\"Coins\" {saved.GetInt("Coins")} against 200 + {earned} earned - {spend} spent";
        }
    }
}
