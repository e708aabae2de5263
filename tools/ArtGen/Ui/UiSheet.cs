/*
 * Lists the interface pictures and paints each one as the caller reaches it. Items picks one of
 * three helpers: Icon scales the 128-unit design square to the wanted size, Glyph sends a white
 * shape through Icon, and Pixels gives a canvas without scaling. Each helper draws at once and
 * returns the finished canvas under a name prefixed with "UI/".
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Ui;

/// <summary>Every interface picture with its file name and size.</summary>
public static class UiSheet
{
    /// <summary>
    /// As an iterator this runs lazily: a picture is drawn only when its item is requested, and
    /// enumerating again draws it afresh.
    /// </summary>
    public static IEnumerable<ArtItem> Items()
    {
        yield return Icon("coin", 128, UiIcons.Coin);
        yield return Icon("star", 128, UiIcons.Star);
        yield return Icon("star-blank", 128, UiIcons.StarBlank);
        yield return Icon("hook", 64, UiIcons.Hook);
        yield return Icon("hint-marker", 64, UiIcons.HintMarker);
        yield return Icon("badge", 64, UiIcons.Badge);
        yield return Icon("lock", 128, UiIcons.Lock);
        yield return Icon("check", 64, UiIcons.Check);
        yield return Pixels("panel", 256, 256, UiWidgets.Panel);
        // The lambda fixes the colour, since the helper accepts only a drawing that takes a
        // canvas.
        yield return Pixels("button-green", 384, 128, c => UiWidgets.Button(c, UiInk.Green));
        yield return Pixels("button-blue", 384, 128, c => UiWidgets.Button(c, UiInk.Blue));
        yield return Pixels("button-orange", 384, 128, c => UiWidgets.Button(c, UiInk.Orange));
        yield return Pixels("button-grey", 384, 128, c => UiWidgets.Button(c, UiInk.Grey));
        yield return Pixels("tab", 256, 160, c => UiWidgets.Tab(c, false));
        yield return Pixels("tab-selected", 256, 160, c => UiWidgets.Tab(c, true));
        yield return Glyph("icon-levels", UiGlyphs.Levels());
        yield return Glyph("icon-finger", UiGlyphs.Finger());
        yield return Glyph("icon-character", UiGlyphs.Character());
        yield return Glyph("icon-settings", UiGlyphs.Settings());
        yield return Glyph("arrow-left", UiGlyphs.ArrowLeft());
        yield return Glyph("arrow-right", UiGlyphs.ArrowRight());
        yield return Glyph("menu", UiGlyphs.Menu());
        yield return Glyph("close", UiGlyphs.Close());
        yield return Glyph("replay", UiGlyphs.Replay());
        yield return Glyph("next", UiGlyphs.Next());
        yield return Icon("hint", 128, UiIcons.Hint);
        yield return Icon("vibration", 128, UiIcons.Vibration);
        yield return Icon("sound", 128, UiIcons.Sound);
        yield return Icon("tick", 128, UiIcons.Tick);
        yield return Icon("box", 128, UiIcons.Box);
        yield return Icon("shield", 128, UiIcons.ShieldIcon);
        yield return Pixels("thumb-frame", 300, 220, UiWidgets.ThumbFrame);
        yield return Pixels("thumb-locked", 300, 220, UiWidgets.ThumbLocked);
    }

    /// <summary>An icon drawn in the 128-unit design square, rendered at the given pixel size.</summary>
    private static ArtItem Icon(string name, int size, Action<Canvas> draw)
    {
        // Size 64 gives scale 0.5 and size 128 gives 1. The float divisor matters: in whole
        // numbers 64 / 128 would be 0.
        var c = new Canvas(size, size, size / 128f);
        draw(c);
        return new ArtItem("UI/" + name, c);
    }

    private static ArtItem Glyph(string name, Shape glyph) => Icon(name, 128, c => UiInk.Glyph(c, glyph));

    private static ArtItem Pixels(string name, int width, int height, Action<Canvas> draw)
    {
        // With no scale passed, width and height must suit the coordinates written in UiWidgets.
        // The button, for example, reaches x 376 on a canvas 384 wide, so a smaller width here
        // would cut it off rather than shrink it.
        var c = new Canvas(width, height);
        draw(c);
        return new ArtItem("UI/" + name, c);
    }
}
