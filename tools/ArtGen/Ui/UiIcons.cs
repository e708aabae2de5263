/*
 * Paints the coloured icons as stacks of vector shapes on a canvas the caller supplies. Each
 * drawing builds its silhouettes, usually lays a shadow from them, then fills from back to front,
 * so the order of the calls decides what covers what. Coordinates assume a 128-unit square with y
 * growing downwards, and highlights sit mostly at the upper left. UiInk supplies the shared
 * colours and finishes, and UiGlyphs the tick outline. Nothing is kept between calls; UiSheet
 * passes these methods on as drawing delegates, and UiWidgets reuses the padlock.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Ui;

/// <summary>The coloured icons, each drawn into a 128-unit square (the canvas scale sets the pixel size).</summary>
public static class UiIcons
{
    public static void Coin(Canvas c)
    {
        // The same disc is placed twice, 5 units apart: edge spans y 15 to 117 and face y 10 to
        // 112. Painting the face second leaves a crescent of edge showing below it, which reads as
        // the coin's thickness.
        var edge = Shapes.Circle(64f, 66f, 51f);
        var face = Shapes.Circle(64f, 61f, 51f);
        UiInk.DropShadow(c, edge);
        // The outline is the union of both discs grown by 4 units and must go down first, since
        // the two fills that follow cover all but its border.
        c.Fill(edge.Grow(4f) | face.Grow(4f), UiInk.GoldDeep.Darker(0.45f));
        c.Fill(edge, UiInk.GoldDeep);
        c.Fill(face, Paint.Vertical(8f, Rgba.Hex("#FFE98A"), 116f, UiInk.Gold.Darker(0.05f)));
        c.Fill(Shapes.Circle(64f, 61f, 38f).Ring(4f), UiInk.GoldDeep.WithAlpha(0.7f));
        var star = Shapes.Star(64f, 63f, 25f, 11.5f, 5, 3f);
        // A darker copy 3 units lower, painted before the star itself, gives the star a raised
        // lower edge.
        c.Fill(star.Move(0f, 3f), UiInk.GoldDeep.WithAlpha(0.8f));
        c.Fill(star, Paint.Vertical(38f, Rgba.Hex("#FFF6C8"), 88f, Rgba.Hex("#FFD54F")));
        // Angles run from 180 at the left through 270 at the top, so 200 to 250 puts the glint on
        // the upper left.
        c.Fill(Shapes.Arc(64f, 61f, 44f, 200f, 250f, 4f), Rgba.White, 0f, 0.75f);
        Sparkle(c, 96f, 28f, 11f);
    }

    public static void Star(Canvas c) => StarShape(c, false);

    public static void StarBlank(Canvas c) => StarShape(c, true);

    /// <summary>
    /// Both states share one outline, so a filled star fits exactly over its empty slot. The blank
    /// one returns early and casts no shadow, as it should look sunk rather than raised.
    /// </summary>
    private static void StarShape(Canvas c, bool isBlank)
    {
        var star = Shapes.Star(64f, 68f, 58f, 28f, 5, 9f);
        if (isBlank)
        {
            // An empty slot: sunk in, with a darker top edge where a filled star would catch the light.
            c.Outlined(star, Paint.Vertical(10f, UiInk.Slot.Darker(0.12f), 120f, UiInk.Slot), UiInk.Slot.Darker(0.3f), 4f);
            // Subtracting a copy moved down 5 units leaves just a thin strip along the upper
            // edges.
            c.Fill(star - star.Move(0f, 5f), UiInk.Slot.Darker(0.25f), 0f, 0.6f);
            return;
        }
        UiInk.DropShadow(c, star.Grow(4f));
        c.Outlined(star, Paint.Vertical(10f, Rgba.Hex("#FFE66B"), 120f, Rgba.Hex("#FFA41B")), Rgba.Hex("#C96A00"), 5f);
        c.Fill(Shapes.Star(64f, 64f, 38f, 18f, 5, 6f), Rgba.Hex("#FFF3A6"), 0f, 0.45f);
        // The turn is about the ellipse's own centre, so it tilts without shifting; change both
        // pairs of coordinates together.
        c.Fill(Shapes.Ellipse(44f, 46f, 12f, 7f).Rotate(-35f, 44f, 46f), Rgba.White, 0f, 0.8f);
        c.Fill(Shapes.Circle(34f, 60f, 3.5f), Rgba.White, 0f, 0.7f);
    }

    public static void Hook(Canvas c)
    {
        var ring = Shapes.Circle(64f, 62f, 38f).Ring(20f);
        UiInk.DropShadow(c, ring);
        c.Outlined(ring, Paint.Vertical(20f, Rgba.White, 104f, Rgba.Hex("#E5E9F5")), UiInk.Shade.WithAlpha(0.55f), 5f);
        c.Fill(Shapes.Arc(64f, 62f, 38f, 200f, 260f, 3.5f), Rgba.White);
    }

    public static void HintMarker(Canvas c)
    {
        c.Fill(Shapes.Circle(64f, 64f, 34f), Rgba.Hex("#FFF3A0"), 26f, 0.9f);
        // The gradient's centre and the white spot below share the point (56, 56); move them
        // together to keep the light in one place.
        c.Outlined(Shapes.Circle(64f, 64f, 22f), Paint.Radial(56f, 56f, 30f, Rgba.White, Rgba.Hex("#FFE45C")), Rgba.Hex("#FFB300"), 5f);
        c.Fill(Shapes.Circle(56f, 56f, 7f), Rgba.White, 0f, 0.9f);
    }

    public static void Badge(Canvas c)
    {
        var dot = Shapes.Circle(64f, 62f, 44f);
        // The shadow comes from the grown disc because the white rim, 10 units wider than the dot,
        // is the real silhouette.
        UiInk.DropShadow(c, dot.Grow(10f));
        c.Fill(dot.Grow(10f), Rgba.White);
        c.Outlined(dot, Paint.Vertical(18f, UiInk.Red.Lighter(0.25f), 106f, UiInk.Red.Darker(0.1f)), UiInk.Red.Darker(0.45f), 3f);
        c.Fill(Shapes.Ellipse(46f, 40f, 14f, 8f).Rotate(-30f, 46f, 40f), Rgba.White, 0f, 0.6f);
    }

    public static void Lock(Canvas c)
    {
        var metal = Rgba.Hex("#A7B1C8");
        // The arc ends at x 64 - 26 = 38 and 64 + 26 = 90, exactly where the two straight legs
        // begin. Changing the radius means moving the legs too.
        var shackle = Shapes.Arc(64f, 50f, 26f, 180f, 360f, 9f) | Shapes.Capsule(38f, 50f, 38f, 64f, 9f) | Shapes.Capsule(90f, 50f, 90f, 64f, 9f);
        var body = Shapes.RoundBox(64f, 82f, 44f, 34f, 14f);
        // One shadow for the union avoids a darker patch where two translucent shadows would
        // overlap.
        UiInk.DropShadow(c, body | shackle);
        c.Outlined(shackle, Paint.Vertical(16f, metal.Lighter(0.4f), 70f, metal), metal.Darker(0.55f), 4.5f);
        // The body goes over the shackle and hides the ends of its legs, which reach y 64 while
        // the body starts at 82 - 34 = 48.
        UiInk.Sticker(c, body, UiInk.Orange, 4.5f);
        c.Fill(body - body.Move(0f, -7f), UiInk.Orange.Darker(0.2f), 0f, 0.8f);
        var keyhole = Shapes.Circle(64f, 76f, 9f) | Shapes.Triangle((58f, 80f), (70f, 80f), (64f, 100f), 2.5f);
        c.Fill(keyhole, UiInk.Orange.Darker(0.6f));
        c.Fill(Shapes.Capsule(32f, 62f, 60f, 62f, 3.5f), Rgba.White, 0f, 0.55f);
    }

    public static void Check(Canvas c)
    {
        var dot = Shapes.Circle(64f, 62f, 50f);
        UiInk.DropShadow(c, dot);
        UiInk.Sticker(c, dot, UiInk.Green, 6f);
        // The dark tick lies 4 units below the white one and shows as its lower edge. Scaling
        // comes before moving, so the 2-unit shifts are not shrunk as well.
        c.Fill(UiGlyphs.Tick().Scale(0.78f, 64f, 64f).Move(0f, 2f), UiInk.Green.Darker(0.45f));
        c.Fill(UiGlyphs.Tick().Scale(0.78f, 64f, 64f).Move(0f, -2f), Rgba.White);
    }

    public static void Tick(Canvas c)
    {
        var tick = UiGlyphs.Tick();
        UiInk.DropShadow(c, tick);
        c.Outlined(tick, Paint.Vertical(30f, UiInk.Green.Lighter(0.3f), 100f, UiInk.Green), UiInk.Green.Darker(0.5f), 5f);
        c.Fill(Shapes.Capsule(34f, 64f, 50f, 80f, 3f), Rgba.White, 0f, 0.5f);
    }

    public static void Box(Canvas c)
    {
        var box = Shapes.RoundBox(64f, 64f, 50f, 50f, 20f);
        UiInk.DropShadow(c, box);
        c.Outlined(box, Rgba.White, Rgba.Hex("#AEB7CF"), 6f);
        // A soft inner shadow along the top makes the box read as a hollow to tick.
        c.Fill(box - box.Move(0f, 6f), Rgba.Hex("#C9D0E2"), 0f, 0.8f);
    }

    public static void Hint(Canvas c)
    {
        // Blend rounds the join between bulb and neck, where a plain union would leave a sharp
        // corner.
        var glass = Shapes.Circle(64f, 52f, 36f).Blend(Shapes.RoundBox(64f, 84f, 18f, 10f, 6f), 14f);
        var screw = Shapes.RoundBox(64f, 100f, 19f, 12f, 7f);
        UiInk.DropShadow(c, glass | screw);
        // The screw is painted before the glass, whose neck reaches y 94 and covers the screw's
        // top from y 88. The groove at y 98 stays clear of it.
        c.Outlined(screw, Paint.Vertical(88f, Rgba.Hex("#C6CEE0"), 112f, Rgba.Hex("#8E99B5")), Rgba.Hex("#4E5878"), 4.5f);
        c.Fill(Shapes.Capsule(48f, 98f, 80f, 98f, 2f), Rgba.Hex("#6E7896"));
        c.Outlined(glass, Paint.Radial(54f, 40f, 60f, Rgba.Hex("#FFF8C4"), Rgba.Hex("#FFC21F")), Rgba.Hex("#C97A00"), 4.5f);
        c.Fill(Shapes.Arc(64f, 52f, 24f, 195f, 250f, 4.5f), Rgba.White, 0f, 0.85f);
        c.Fill(Shapes.Circle(44f, 64f, 3.5f), Rgba.White, 0f, 0.7f);
        Sparkle(c, 100f, 20f, 12f);
    }

    public static void Vibration(Canvas c)
    {
        var phone = Shapes.RoundBox(64f, 64f, 24f, 40f, 10f).Rotate(-12f, 64f, 64f);
        // The screen is centred 4 units above the phone but turns about the phone's centre, so it
        // keeps its place within the tilted body.
        var screen = Shapes.RoundBox(64f, 60f, 16f, 28f, 5f).Rotate(-12f, 64f, 64f);
        var waves = Shapes.Arc(64f, 64f, 40f, 150f, 210f, 4.5f) | Shapes.Arc(64f, 64f, 51f, 155f, 205f, 4.5f);
        // The half turn copies the left-hand waves to the right: 150 to 210 degrees becomes 330 to
        // 390. It must precede the shadow, which needs both sides.
        waves |= waves.Rotate(180f, 64f, 64f);
        UiInk.DropShadow(c, phone | waves);
        c.Outlined(waves, UiInk.Orange, UiInk.Orange.Darker(0.5f), 3f);
        UiInk.Sticker(c, phone, UiInk.Indigo, 4.5f);
        c.Fill(screen, Paint.Vertical(30f, Rgba.Hex("#EAF2FF"), 90f, Rgba.Hex("#BFD3FF")));
        // Turning a circle does not alter its look, but about the phone's centre it carries the
        // button roughly 6.7 units sideways, in line with the tilt.
        c.Fill(Shapes.Circle(64f, 96f, 3.5f).Rotate(-12f, 64f, 64f), Rgba.White, 0f, 0.9f);
    }

    public static void Sound(Canvas c)
    {
        var cone = Shapes.Polygon((30f, 50f), (50f, 50f), (74f, 28f), (74f, 100f), (50f, 78f), (30f, 78f)).Grow(3f);
        // Arcs centred on angle 0 open to the right, away from the cone.
        var waves = Shapes.Arc(70f, 64f, 30f, -40f, 40f, 4.5f) | Shapes.Arc(70f, 64f, 44f, -38f, 38f, 4.5f);
        UiInk.DropShadow(c, cone | waves);
        c.Outlined(waves, UiInk.Orange, UiInk.Orange.Darker(0.5f), 3f);
        UiInk.Sticker(c, cone, UiInk.Indigo, 4.5f);
        c.Fill(Shapes.Capsule(40f, 58f, 40f, 70f, 3.5f), Rgba.White, 0f, 0.8f);
    }

    public static void ShieldIcon(Canvas c)
    {
        var shield = Shapes.Polygon((64f, 10f), (108f, 26f), (104f, 72f), (64f, 118f), (24f, 72f), (20f, 26f)).Grow(2f);
        UiInk.DropShadow(c, shield);
        UiInk.Sticker(c, shield, UiInk.Blue, 5f);
        // A smaller copy of the outline, used only as the path for the translucent inner line.
        var inner = Shapes.Polygon((64f, 22f), (96f, 34f), (93f, 70f), (64f, 104f), (35f, 70f), (32f, 34f));
        c.Fill(inner.Ring(4f), Rgba.White, 0f, 0.45f);
        c.Fill(UiGlyphs.Tick().Scale(0.5f, 64f, 64f).Move(0f, 2f), Rgba.White);
        c.Fill(Shapes.Ellipse(44f, 36f, 9f, 5f).Rotate(-20f, 44f, 36f), Rgba.White, 0f, 0.7f);
    }

    /// <summary>A four-point twinkle.</summary>
    public static void Sparkle(Canvas c, float x, float y, float r) =>
        c.Fill(Shapes.Star(x, y, r, r * 0.28f, 4), Rgba.White, 0f, 0.95f);
}
