/*
 * Drives the finger and character shops through a headless scene and checks what a press leaves
 * behind: coins, ownership, button faces and reported events. Each test opens its shop through
 * OpenShop, which seeds the save and lets the scene settle, then taps a button's background and
 * reads the outcome from the controller and the same buttons. MetaEvents narrows the design events
 * to those under "Meta:", and the tests compare that whole list, so an extra event fails them as
 * surely as a missing one.
 */
using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>The finger and character shops on the real scene, headless.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Tab 1 opens the finger shop, tab 2 the character shop. The coins are written before the
    /// caller's seed runs, so a seed that also sets "Coins" wins; with null the player keeps the
    /// harness's amount, 200 in these tests.
    /// </summary>
    private static SceneHarness OpenShop(int tab, int? coins = null, Action<MemoryPreferences>? seed = null)
    {
        var h = SceneHarness.Returning(seed: prefs =>
        {
            if (coins is int amount)
            {
                prefs.SetInt("Coins", amount);
            }
            seed?.Invoke(prefs);
        });
        h.RunFrames(2);
        h.ui.OpenMenuSection(tab);
        h.RunFrames(2);
        return h;
    }

    private static IEnumerable<string> MetaEvents(SceneHarness h) => h.analytics.DesignEvents.Where(e => e.StartsWith("Meta:", StringComparison.Ordinal));

    [Fact]
    public void AtFirstStartOnlyTheOwnedFingerIsSelectedAndNoneIsAffordable()
    {
        using var h = OpenShop(1);
        var shop = h.ui.fingerSelector;
        Assert.True(shop.gameObject.activeInHierarchy);
        Assert.Equal(200, h.controller.coins);
        Assert.Equal(4, shop.setCount);
        Assert.Equal(24, shop.buttons.Count);

        var first = shop.buttons[0];
        Assert.Equal("SELECTED", first.label.text);
        Assert.Same(first.backgroundSprites[2], first.background.sprite);
        Assert.False(first.coinIcon.activeSelf);
        // 24 buttons over 4 sets make 6 a page, so indexes 0 to 11 (two pages) cost 250 and the
        // rest 500. 200 coins reach neither price, hence background 0 throughout.
        Assert.All(shop.buttons.Skip(1), b =>
        {
            Assert.Equal(b.index < 12 ? "250" : "500", b.label.text);
            Assert.Same(b.backgroundSprites[0], b.background.sprite);
            // Pressable all the same: the shop refuses the press and says why.
            Assert.True(b.button.isClickable);
            Assert.True(b.coinIcon.activeSelf);
        });
        Assert.NotNull(shop.buttons[5].fingerImage.texture);
        Assert.Equal(shop.buttons[5].fingerImage.texture, shop.buttons[5].shadowImage.texture);

        // Page 1: button 7 in the right column of the top row, button 10 in the left column of the bottom row.
        float w = shop.setWidth;
        Assert.Equal(new Vector2(180f + 1.5f * w, 360f), RectTransform.Of(shop.buttons[7].gameObject).anchoredPosition);
        Assert.Equal(new Vector2(-180f + 1.5f * w, -360f), RectTransform.Of(shop.buttons[10].gameObject).anchoredPosition);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0f), shop.buttons[10].transform.localScale);
    }

    [Fact]
    public void PressingAnAffordableFingerBuysAndSelectsIt()
    {
        using var h = OpenShop(1, coins: 260);
        var shop = h.ui.fingerSelector;
        var third = shop.buttons[3];
        Assert.Same(third.backgroundSprites[1], third.background.sprite);
        Assert.Equal(108f, third.labelRt.offsetMin.X);
        float labelBottom = third.labelRt.offsetMin.Y;

        h.Tap(third.background.rectTransform);

        // 260 − 250 = 10: the price is taken once, and the same press also selects the finger.
        Assert.Equal(10, h.controller.coins);
        Assert.Equal(3, h.controller.selectedFinger);
        Assert.True(h.controller.IsFingerPurchased(3));
        Assert.Equal("SELECTED", third.label.text);
        // The label's left edge moves from 108 to 20 once the price gives way to "SELECTED"; its
        // bottom must stay as read before the tap.
        Assert.Equal(new Vector2(20f, labelBottom), third.labelRt.offsetMin);
        Assert.Equal("SELECT", shop.buttons[0].label.text);
        Assert.Same(shop.buttons[0].backgroundSprites[3], shop.buttons[0].background.sprite);
        Assert.Same(h.ui.fingerImages[3], h.engine.finger.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal("10", h.ui.coinLabel.text);
        // Event names count from one, so index 3 is reported as 004. The selection that comes with
        // a purchase adds no event of its own.
        Assert.Equal(["Meta:Finger:Purchase:Finger-004"], MetaEvents(h));
    }

    [Fact]
    public void PressingAnOwnedCharacterSelectsItAndPressingTheSelectedOneDoesNothing()
    {
        using var h = OpenShop(2, seed: prefs => prefs.SetString("PurchasedCharacters", "[0,4]"));
        var shop = h.ui.characterSelector;
        Assert.Same(h.controller.GetCharacterSprite(1), shop.buttons[0].character.sprite);
        Assert.Equal("SELECT", shop.buttons[4].label.text);

        h.Tap(shop.buttons[4].background.rectTransform);
        // The second tap meets the character already selected; the single event below proves it
        // was ignored.
        h.Tap(shop.buttons[4].background.rectTransform);

        Assert.Equal(4, h.controller.selectedCharacter);
        Assert.Equal(200, h.controller.coins);
        Assert.Equal("SELECTED", shop.buttons[4].label.text);
        Assert.Equal("SELECT", shop.buttons[0].label.text);
        Assert.Equal(["Meta:Character:Select:Character-005"], MetaEvents(h));
    }
}
