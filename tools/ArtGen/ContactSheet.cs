/*
 * Lays out finished pictures for checking by eye. Build stacks five bands, each a Grid over its
 * own ground colour, while Close shows a single group in larger cells. Both rely on Grid to
 * shrink, centre and place the pictures on a transparent canvas, which is then composited over the
 * ground with a margin of Gap.
 */
using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen;

/// <summary>
/// Tiles every picture onto one image for review: critters on coloured dots as the game shows them (large and at
/// their 60 px play size), finger skins, and the interface pieces on a light and on a coloured ground.
/// </summary>
public static class ContactSheet
{
    private const int Width = 1600;
    private const int Gap = 12;

    private static readonly Rgba[] DotColours =
    {
        Rgba.Hex("#FF5E7E"), Rgba.Hex("#4DA3FF"), Rgba.Hex("#39C77A"), Rgba.Hex("#FFB020"), Rgba.Hex("#8E6CFF"), Rgba.Hex("#24C6C8"),
    };

    public static Canvas Build(IReadOnlyList<ArtItem> characters, IReadOnlyList<ArtItem> fingers, IReadOnlyList<ArtItem> ui)
    {
        // List order is the order from top to bottom. An empty group still leaves a band two gaps
        // high.
        var rows = new List<(Canvas Row, Rgba Ground)>
        {
            (Grid(characters, 144, 10, true), Rgba.Hex("#F3F1FA")),
            (Grid(characters, 60, 20, true), Rgba.Hex("#F3F1FA")),
            (Grid(fingers, 144, 10, false), Rgba.Hex("#E9F3FF")),
            (Grid(ui, 128, 11, false), Rgba.Hex("#F7F7FA")),
            (Grid(ui, 128, 11, false), Rgba.Hex("#5B6EE1")),
        };
        // A canvas can't grow, so the total height is needed before anything is drawn.
        var height = rows.Sum(r => r.Row.Height + Gap * 2);
        var sheet = new Canvas(Width, height);
        var top = 0;
        foreach (var (row, ground) in rows)
        {
            sheet.Fill(Shapes.Rect(0f, top, Width, top + row.Height + Gap * 2, 0f), ground);
            sheet.Draw(row, Gap, top + Gap);
            top += row.Height + Gap * 2;
        }
        return sheet;
    }

    /// <summary>One group at full size, six to a row, for a close look.</summary>
    public static Canvas Close(IReadOnlyList<ArtItem> items, bool isOnDots, int zoom = 1)
    {
        if (zoom > 1)
        {
            items = items.Select(i => i with { Canvas = i.Canvas.Enlarge(zoom) }).ToList();
        }
        // The largest side sets the cell, capped at 400 pixels; an empty list makes Max throw.
        var cell = Math.Min(Width / 4, items.Max(i => Math.Max(i.Canvas.Width, i.Canvas.Height)));
        // Pictures of 256 pixels give 1576 / 268, so five columns.
        var columns = Math.Max(1, (Width - Gap * 2) / (cell + Gap));
        var grid = Grid(items, cell, columns, isOnDots);
        var sheet = new Canvas(Width, grid.Height + Gap * 2);
        sheet.Fill(Shapes.Rect(0f, 0f, Width, sheet.Height, 0f), isOnDots ? Rgba.Hex("#F3F1FA") : Rgba.Hex("#8C9AB8"));
        sheet.Draw(grid, Gap, Gap);
        return sheet;
    }

    private static Canvas Grid(IReadOnlyList<ArtItem> items, int cell, int columns, bool isOnDots)
    {
        // Rounds up, so 23 items in 10 columns take 3 lines.
        var lines = (items.Count + columns - 1) / columns;
        var grid = new Canvas(Width - Gap * 2, lines * (cell + Gap));
        for (var i = 0; i < items.Count; i++)
        {
            var x = i % columns * (cell + Gap);
            var y = i / columns * (cell + Gap);
            var source = items[i].Canvas;
            // The cap at 1 means small pictures are centred at their own size, never enlarged. A
            // 256 by 128 picture in a 60 pixel cell becomes 60 by 30.
            var fit = MathF.Min(1f, MathF.Min((float)cell / source.Width, (float)cell / source.Height));
            var w = Math.Max(1, (int)MathF.Round(source.Width * fit));
            var h = Math.Max(1, (int)MathF.Round(source.Height * fit));
            if (isOnDots)
            {
                grid.Fill(Shapes.Circle(x + cell * 0.5f, y + cell * 0.5f, cell * 0.5f), DotColours[i % DotColours.Length]);
            }
            grid.Draw(fit < 1f ? source.Downscale(w, h) : source, x + (cell - w) / 2, y + (cell - h) / 2);
        }
        return grid;
    }
}
