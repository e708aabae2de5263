/*
 * Turns the Top of a character look into shapes. Reshape alters the body outline itself, Back
 * yields parts that belong behind the body, and Front yields parts that lie over it. Each kind
 * except None is handled by just one of the three, so a caller has to use all of them, with
 * Reshape first if Front is to receive the final body. Back and Front are iterators that yield
 * nothing for kinds they don't handle. Most paired parts are built for the left side and then
 * mirrored.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Characters;

/// <summary>Ears, horns, antennae and hair: the parts that give each critter its outline.</summary>
public static class TopParts
{
    /// <summary>
    /// Symmetric is called here without an argument and mirrors across x = 128, so pairs placed by
    /// offsets from Cx are centred on Cx only while it equals 128.
    /// </summary>
    private const float Cx = Face.Cx;

    /// <summary>Some tops change the body itself, like a frog's eye bumps.</summary>
    public static Shape Reshape(CharacterLook look, Shape body) =>
        look.Top == TopKind.FrogBumps
            ? body.Blend(Shapes.Circle(Cx - 44f, 92f, 31f).Symmetric(), 14f)
            : body;

    /// <summary>Parts drawn behind the body.</summary>
    public static IEnumerable<Part> Back(CharacterLook look)
    {
        var body = look.BodyColour;
        var outline = look.OutlineColour;
        // Keeps 94% of the body's brightness, so parts behind the head stand apart from it.
        var shaded = body.Darker(0.06f);
        switch (look.Top)
        {
            case TopKind.CatEars:
                // The points are absolute and describe the left ear; its tip at x = 50 is mirrored
                // to x = 206.
                yield return Ears((52f, 112f), (104f, 60f), (50f, 32f), shaded, outline, look.AccentColour.Lighter(0.35f));
                break;
            case TopKind.FoxEars:
                yield return Ears((48f, 118f), (100f, 64f), (40f, 20f), shaded, outline, Face.Cream);
                break;
            case TopKind.PigEars:
                yield return Ears((58f, 96f), (98f, 64f), (52f, 46f), shaded, outline, body.Darker(0.18f));
                break;
            case TopKind.OwlTufts:
                // A null inner colour gives plain tufts with no detail fill.
                yield return Ears((62f, 104f), (100f, 62f), (34f, 44f), body.Darker(0.16f), outline, null);
                break;
            case TopKind.BearEars:
                var ear = Shapes.Circle(Cx - 62f, 80f, 28f).Symmetric();
                // Panda markings need dark ears whatever the body colour is.
                var earFill = look.Marking == Marking.Panda ? Rgba.Hex("#3D3650") : shaded;
                // The inner disc sits 2 units right of and below the ear's centre, and its radius
                // of 14 keeps it well inside the ear's 28.
                yield return new Part(ear, earFill, outline, c =>
                    c.Fill(Shapes.Circle(Cx - 60f, 82f, 14f).Symmetric(), look.AccentColour.Lighter(0.3f)));
                break;
            case TopKind.BunnyEars:
                // The pivot lies near the ear's base, and the negative angle swings the top
                // outwards to the left. Rotation comes before mirroring so that the right ear
                // leans the opposite way.
                var bunny = Shapes.Ellipse(Cx - 32f, 62f, 18f, 42f).Rotate(-12f, Cx - 32f, 100f).Symmetric();
                // The inner ear uses the same angle and pivot as the outer one; change them
                // together or it drifts off centre.
                yield return new Part(bunny, shaded, outline, c =>
                    c.Fill(Shapes.Ellipse(Cx - 32f, 66f, 8f, 28f).Rotate(-12f, Cx - 32f, 100f).Symmetric(), look.AccentColour.Lighter(0.3f)));
                break;
            case TopKind.Horns:
                var horn = Shapes.Triangle((Cx - 62f, 88f), (Cx - 28f, 64f), (Cx - 74f, 26f), 6f).Symmetric();
                yield return new Part(horn, Paint.Vertical(30f, Face.Cream, 84f, Rgba.Hex("#F5D9A8")), Rgba.Hex("#8A5A3C"));
                break;
            case TopKind.Antennae:
                var stalks = Shapes.Stroke(3.5f, (Cx - 20f, 70f), (Cx - 30f, 40f), (Cx - 40f, 30f)).Symmetric();
                var balls = Shapes.Circle(Cx - 42f, 28f, 11f).Symmetric();
                // The stalks come before the balls, so drawing in sequence lets the balls cover
                // the stalk ends.
                yield return new Part(stalks, shaded, outline);
                // The gradient's centre is 4 units up and left of the ball's centre, which puts
                // the highlight there.
                yield return new Part(balls, Paint.Radial(Cx - 46f, 24f, 16f, look.AccentColour.Lighter(0.5f), look.AccentColour), look.AccentColour.Darker(0.55f));
                break;
            case TopKind.Tuft:
                // The leaf ends at y = 64, just above the pivot at y = 66, so the two rotated
                // copies fan out from a shared base.
                var leaf = Shapes.Ellipse(Cx, 44f, 9f, 20f);
                var tuft = leaf | leaf.Rotate(-32f, Cx, 66f) | leaf.Rotate(32f, Cx, 66f);
                yield return new Part(tuft, body.Darker(0.1f), outline);
                break;
            case TopKind.DevilHorns:
                // The disc cut away is shifted right and up, which leaves a crescent along the
                // lower left.
                var crescent = Shapes.Circle(Cx - 50f, 60f, 22f) - Shapes.Circle(Cx - 40f, 50f, 21f);
                // Keeps only y below 78, which trims the lowest 4 units of a disc that reaches y =
                // 82.
                var devil = (crescent & Shapes.HalfPlane(0f, 1f, 78f)).Symmetric();
                var red = body.Darker(0.3f);
                yield return new Part(devil, Paint.Vertical(36f, red.Lighter(0.15f), 80f, red), outline);
                break;
            case TopKind.Sprout:
                var green = Rgba.Hex("#5CCB5F");
                var stem = Shapes.Capsule(Cx, 64f, Cx + 2f, 34f, 4f);
                var leaves = Shapes.Ellipse(Cx - 17f, 32f, 16f, 8f).Rotate(20f, Cx, 36f) | Shapes.Ellipse(Cx + 19f, 28f, 17f, 9f).Rotate(-25f, Cx, 34f);
                var veins = Shapes.Capsule(Cx - 28f, 30f, Cx - 8f, 35f, 1.5f) | Shapes.Capsule(Cx + 8f, 32f, Cx + 32f, 24f, 1.5f);
                // The veins in the detail fill need the same 12 unit move as the leaves, while the
                // gradient is given in final coordinates and isn't moved.
                yield return new Part((stem | leaves).Move(0f, 12f), Paint.Vertical(30f, green.Lighter(0.25f), 76f, green), green.Darker(0.55f), c =>
                    c.Fill(veins.Move(0f, 12f), green.Darker(0.3f)));
                break;
            case TopKind.RobotAntenna:
                var metal = Rgba.Hex("#A9B4C8");
                yield return new Part(Shapes.Capsule(Cx, 64f, Cx, 30f, 4.5f), metal, metal.Darker(0.6f));
                yield return new Part(Shapes.Circle(Cx, 26f, 12f), Paint.Radial(Cx - 4f, 22f, 16f, look.AccentColour.Lighter(0.6f), look.AccentColour), look.AccentColour.Darker(0.55f));
                var bolts = Shapes.RoundBox(Cx - 90f, 144f, 12f, 22f, 8f).Symmetric();
                // The gradient runs from 122 to 166, the top and bottom of a box centred at 144
                // with half height 22.
                yield return new Part(bolts, Paint.Vertical(122f, metal.Lighter(0.3f), 166f, metal), metal.Darker(0.6f));
                break;
        }
    }

    /// <summary>Parts drawn over the body, before the face accessories.</summary>
    public static IEnumerable<Part> Front(CharacterLook look, Shape body)
    {
        if (look.Top == TopKind.Hair)
        {
            yield return Hair(look, body);
        }
        if (look.Top == TopKind.UnicornHorn)
        {
            // The mane is yielded first so that the horn can overlap it.
            yield return Mane(look);
            var horn = Shapes.Triangle((Cx - 17f, 78f), (Cx + 17f, 78f), (Cx + 5f, 12f), 3f);
            // Stripes cover the whole plane, so intersecting them with the horn both clips the
            // bands and gives the fill a finite box.
            yield return new Part(horn, Paint.Vertical(14f, Face.Gold.Lighter(0.5f), 78f, Face.Gold), Face.Gold.Darker(0.55f), c =>
                c.Fill(Shapes.Stripes(-70f, 14f, 4f) & horn, Face.Gold.Darker(0.2f)));
        }
        // Hair and the unicorn horn are already done by here; only floppy ears continue past this
        // point.
        if (look.Top != TopKind.FloppyEars)
        {
            yield break;
        }
        // The pivot is near the top of the ear, so the positive angle swings the lower end
        // outwards.
        var ear = Shapes.Ellipse(Cx - 76f, 132f, 22f, 44f).Rotate(16f, Cx - 76f, 100f).Symmetric();
        var colour = look.BodyColour.Darker(0.3f);
        yield return new Part(ear, Paint.Vertical(90f, colour.Lighter(0.1f), 176f, colour.Darker(0.05f)), look.OutlineColour);
    }

    /// <summary>A cap of hair with a wavy fringe and one lock that curls up from the crown.</summary>
    private static Part Hair(CharacterLook look, Shape body)
    {
        // A point is hair when it lies above a wavy line that rises towards the sides. The line is
        // at y = 101 in the centre and near y = 73 at 40 units out. The bounds can be infinite
        // because the body limits them in the next step.
        var fringe = new Shape((x, y) => y - (92f + 9f * MathF.Cos((x - Cx) / 13f) - MathF.Abs(x - Cx) * 0.25f), Bounds.Infinite);
        // Growing the body by 2 units lets the cap cover the body's own edge.
        var cap = body.Grow(2f) & fringe;
        var quiff = Shapes.Ellipse(Cx + 8f, 44f, 12f, 22f).Rotate(35f, Cx, 64f);
        var hair = look.BodyColour.Darker(0.35f);
        // Angles run clockwise from the right, with 270 pointing up, so 230 to 262 places the
        // shine on the upper left.
        return new Part(cap | quiff, Paint.Vertical(30f, hair.Lighter(0.2f), 100f, hair), look.OutlineColour, c =>
            c.Fill(Shapes.Arc(Cx - 10f, 100f, 52f, 230f, 262f, 3f), hair.Lighter(0.45f), 0f, 0.8f));
    }

    /// <summary>Curly locks over the top left of the head in the accent colour, with a second lighter tone.</summary>
    private static Part Mane(CharacterLook look)
    {
        var accent = look.AccentColour;
        // The circles shrink from 17 to 11 as they run left and down the head, and each overlaps
        // the next to form one outline.
        var locks = Shapes.Circle(Cx - 22f, 62f, 17f) | Shapes.Circle(Cx - 46f, 68f, 16f) | Shapes.Circle(Cx - 64f, 86f, 14f) | Shapes.Circle(Cx - 74f, 108f, 11f);
        var pink = Rgba.Hex("#FF9BCB");
        return new Part(locks, accent, accent.Darker(0.55f), c =>
        {
            // These spots and the lighter ones below fit inside the locks, so they need no clip.
            c.Fill(Shapes.Circle(Cx - 44f, 72f, 9f) | Shapes.Circle(Cx - 66f, 92f, 7f), pink);
            c.Fill(Shapes.Circle(Cx - 26f, 58f, 6f) | Shapes.Circle(Cx - 50f, 63f, 5f), accent.Lighter(0.5f));
        });
    }

    /// <summary>A mirrored pair of rounded triangular ears with an optional inner colour.</summary>
    private static Part Ears((float X, float Y) a, (float X, float Y) b, (float X, float Y) tip, Paint fill, Rgba outline, Rgba? inner)
    {
        var ear = Shapes.Triangle(a, b, tip, 9f).Symmetric();
        Action<Canvas>? details = null;
        if (inner is { } innerColour)
        {
            // The inner ear shrinks about the centroid of the three corners. For cat ears that is
            // about (68.7, 68), so the tip (50, 32) lands near (59, 49.3) and then moves down 5.
            // Mirroring has to come last, because this centroid belongs to the left ear only.
            var cx = (a.X + b.X + tip.X) / 3f;
            var cy = (a.Y + b.Y + tip.Y) / 3f;
            details = c => c.Fill(Shapes.Triangle(a, b, tip, 9f).Scale(0.52f, cx, cy).Move(0f, 5f).Symmetric(), innerColour);
        }
        return new Part(ear, fill, outline, details);
    }
}
