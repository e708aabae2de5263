/*
 * Builds one small canvas, turns it into draw commands and checks them in order. The play area is
 * half the size of the canvas units, so lengths and font sizes in the commands are half of those
 * set on the elements.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

/// <summary>What the UI hands the renderer: draw order, clipping and what is left out.</summary>
public sealed class UiDrawListTests
{
    [Fact]
    public void TheDrawListFollowsHierarchyOrderClipsScrollContentAndSkipsHiddenObjects()
    {
        using var ui = new UiFixture(540, 960);
        var panel = RectTransform.Create("Panel", ui.root).StretchToParent();
        panel.gameObject.AddComponent<UIImage>().color = new Color(1, 0, 0);
        var label = ui.Box("Label", panel, Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<Text>();
        label.text = "Hi";
        label.fontSize = 40;
        ui.Box("Hidden", panel, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<UIImage>().gameObject.SetActive(false);
        var view = ui.Box("View", ui.root, Vector2.Zero, new Vector2(400, 200));
        view.gameObject.AddComponent<UIImage>();
        view.gameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1000, 200);
        content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<UIImage>().color = new Color(0, 0, 1);
        var disabled = ui.AddButton("Disabled", ui.root, new Vector2(0, -600), new Vector2(100, 100), []);
        disabled.interactable = false;

        var list = new UiDrawList();
        list.Build(ui.scene);
        var commands = list.Commands.ToArray();

        // Panel, label, view, scroll content and disabled button, parents before children; the
        // inactive box has no command.
        Assert.Equal([UiDrawKind.Solid, UiDrawKind.Text, UiDrawKind.Solid, UiDrawKind.Solid, UiDrawKind.Solid], commands.Select(c => c.kind));
        Assert.Equal(new Rect(0, 0, 540, 960), commands[0].rect);
        Assert.False(commands[0].isClipped);
        Assert.Equal(("Hi", 20f), (commands[1].text, commands[1].fontSize));
        // 400 by 200 units become 200 by 100 pixels about (270, 480), so the corner is (170, 430).
        Assert.Equal(new Rect(170, 430, 200, 100), commands[2].rect);
        Assert.False(commands[2].isClipped);
        Assert.Equal(new Color(0, 0, 1), commands[3].color);
        Assert.True(commands[3].isClipped);
        // The content is 500 pixels wide and is cut to the view's 200. The view's own image is not
        // clipped, and the later sibling shows its disabled colour.
        Assert.Equal(new Rect(170, 430, 200, 100), commands[3].clip);
        Assert.Equal(disabled.disabledColor, commands[4].color);
    }
}
