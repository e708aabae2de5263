/*
 * Follows the stars and coins of a result on their way and checks when they arrive and what they
 * credit. The star test steps to just before and just after the computed landing, then resets the
 * engine during a second flight. The collector tests call Collect and read the split and the
 * delivery interval at once, or run frames and watch the label, the balance and the item pool. All
 * of them start from a scene that has already run two frames.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>The flying stars and the coin collector of the real scene, headless.</summary>
public sealed class RewardAnimationTests
{
    private static SceneHarness Start()
    {
        var h = SceneHarness.Returning();
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// The collector is looked up by its object's name, so renaming that object in the scene breaks
    /// these tests.
    /// </summary>
    private static EarningCollector Collector(SceneHarness h) => h.scene.Find("CoinCollector")!.GetComponent<EarningCollector>()!;

    [Fact]
    public void AStarFliesHalfACanvasHeightPerSecondToFillItsLegendSlotAndALevelLoadClearsTheLegend()
    {
        using var h = Start();
        var star = h.ui.flyingStars[0];
        var slot = h.ui.legendStars[0];
        var target = slot.transform.position;
        // The play area is 960 pixels high: a whole canvas height below the slot.
        star.Fly(new Vector2(target.X, target.Y - 960));
        h.RunFrames(118);
        Assert.True(star.gameObject.activeSelf);
        Assert.Same(h.ui.legendBlankStarSprite, slot.sprite);
        h.RunFrames(3);

        Assert.False(star.gameObject.activeSelf);
        Assert.Same(star.starSprite, slot.sprite);
        h.engine.Reset(false, false);
        Assert.Same(h.ui.legendBlankStarSprite, slot.sprite);

        star.Fly(new Vector2(target.X, target.Y - 960));
        // Half of the flight. The reset must cancel it, or the star would land during the 90
        // frames that follow and fill the cleared slot.
        h.RunFrames(60);
        h.engine.Reset(false, false);
        h.RunFrames(90);
        Assert.False(star.gameObject.activeSelf);
        Assert.Same(h.ui.legendBlankStarSprite, slot.sprite);
    }

    /// <summary>
    /// The cap holds for each repetition of the multiplier. 7 in at most 3 shares gives 2, 2 and 3,
    /// the last taking the remainder; doubled and sorted that is 2, 2, 2, 2, 3, 3. An earning below
    /// the cap goes out in ones.
    /// </summary>
    [Theory]
    [InlineData(25, 1, 0, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 7 })]
    [InlineData(3, 1, 0, new[] { 1, 1, 1 })]
    [InlineData(5, 3, 10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(7, 2, 3, new[] { 2, 2, 2, 2, 3, 3 })]
    [InlineData(0, 1, 0, new int[0])]
    public void AnEarningIsSplitIntoAtMostMaxItemCountSharesSmallestFirst(int earning, int multiplier, int maxItemCount, int[] shares)
    {
        using var h = Start();
        var collector = Collector(h);
        // A 0 in the row keeps the collector's own setting, which splits 25 into ten shares.
        if (maxItemCount > 0)
        {
            collector.maxItemCount = maxItemCount;
        }
        collector.Collect(earning, multiplier);

        Assert.Equal(shares, collector.earnings);
        Assert.Equal(shares.Sum(), collector.totalEarning);
    }

    /// <summary>
    /// The interval is 0.1 s unless that would take longer than 5 s: 40 items need 4 s and keep it,
    /// 60 would need 6 s and get 5 / 60.
    /// </summary>
    [Theory]
    [InlineData(60, 5f / 60f)]
    [InlineData(40, 0.1f)]
    public void ALimitedDeliveryFitsFiveSeconds(int items, float interval)
    {
        using var h = Start();
        var collector = Collector(h);
        collector.maxItemCount = items;
        collector.Collect(items);

        Assert.Equal(interval, collector.deliveryFreq, 5);
    }

    [Fact]
    public void GoldItemsCreditTheirSharesAsTheyLandCountDownAndEndOnceReusingTheirItems()
    {
        using var h = Start();
        var collector = Collector(h);
        // The label is made here and attached before Collect, so the countdown has somewhere to
        // show.
        var label = RectTransform.Create("Remaining", RectTransform.Of(collector.gameObject)).gameObject.AddComponent<Text>();
        collector.collectionLabel = label;
        var notices = new List<Event.Game.Type>();
        EventManager.gameEvent.AddListener(notices.Add);
        int coinsBefore = h.controller.coins;
        var counts = new List<string>();

        collector.Collect(25);
        for (int i = 0; i < 120; i++)
        {
            h.RunFrames(1);
            // Keeps only changes, so the list holds one entry for each landed share.
            if (counts.Count == 0 || counts[^1] != label.text)
            {
                counts.Add(label.text);
            }
        }

        // The first entry is 25 - 2; the last share of 7 takes the count straight to 0.
        Assert.Equal(["23", "21", "19", "17", "15", "13", "11", "9", "7", "0"], counts);
        Assert.Equal(coinsBefore + 25, h.controller.coins);
        Assert.Equal([Event.Game.Type.ActivateTapBlocker, Event.Game.Type.DeactivateTapBlocker], notices);
        int made = collector.itemPool.Count;
        // Ten shares need at most four items, because one that has landed is sent out again.
        Assert.InRange(made, 2, 4);

        collector.Collect(25);
        h.RunFrames(120);
        Assert.Equal(coinsBefore + 50, h.controller.coins);
        Assert.Equal(made, collector.itemPool.Count);
        // Counts the children too, so items made outside the pool would also be noticed.
        Assert.Equal(made, collector.transform.children.Count(c => c.name == "CoinItem"));
    }
}
