/*
 * Draws the levels' figures as one PNG of three stacked panels that share a horizontal scale of
 * level numbers. Write sizes the canvas from the number of panels and calls Panel for each with a
 * function that picks its value from a level. Panel fits the vertical scale to the largest value
 * through NiceStep, then paints grid, axes, dots and averages in that order, so later marks cover
 * earlier ones. The list must not be empty, as Max throws on an empty one.
 */
using Pelko.ArtGen.Drawing;
using Canvas = Pelko.ArtGen.Drawing.Canvas;

namespace Pelko.LevelSolver;

/// <summary>
/// The difficulty curve as a picture: one panel each for the easiest clearance, the turns and the difficulty score
/// against the level number, a dot per level and the average of each set of six as a line through the sets' middles.
/// </summary>
public static class CurvePlot
{
    public const int SetSize = 6;
    private const int Width = 1600;
    private const int PanelHeight = 380;
    private const int Left = 150;
    private const int Right = 40;
    private const int Top = 170;
    /// <summary>
    /// Holds what stands between two panels: the level labels and axis name reach 70 below one
    /// panel, and the next title starts 40 above its own.
    /// </summary>
    private const int Gap = 110;
    private const float TextHeight = 20f;

    private static readonly Rgba ink = Rgba.Hex("#2B2D42");
    private static readonly Rgba grid = Rgba.Hex("#D9DCE3");
    private static readonly Rgba dot = Rgba.Hex("#5C9EAD").WithAlpha(0.75f);
    private static readonly Rgba line = Rgba.Hex("#E4572E");

    public static void Write(IReadOnlyList<LevelFigures> levels, string path)
    {
        var panels = new (string title, Func<LevelFigures, float> value)[]
        {
            ("EASIEST CLEARANCE (LEVEL UNITS)", l => l.figures.clearance),
            ("TURNS", l => l.figures.turns),
            ("DIFFICULTY SCORE", l => l.figures.score),
        };
        int height = Top + panels.Length * (PanelHeight + Gap);
        var canvas = new Canvas(Width, height);
        canvas.Fill(Shapes.Rect(0, 0, Width, height, 0), Rgba.White);
        StrokeFont.Write(canvas, $"DIFFICULTY OF {levels.Count} LEVELS", Left, 30, 28f, ink);
        StrokeFont.Write(canvas, $"A DOT PER LEVEL; THE LINE JOINS THE AVERAGES OF THE SETS OF {SetSize}", Left, 76, TextHeight, ink);
        for (int i = 0; i < panels.Length; i++)
        {
            Panel(canvas, levels, panels[i].title, panels[i].value, Top + i * (PanelHeight + Gap));
        }
        PngFile.Write(canvas, path);
    }

    private static void Panel(Canvas canvas, IReadOnlyList<LevelFigures> levels, string title, Func<LevelFigures, float> value, float top)
    {
        // Canvas y grows downwards, so Y subtracts from the bottom edge to put larger values
        // higher.
        float bottom = top + PanelHeight;
        float plotWidth = Width - Left - Right;
        int count = levels.Max(l => l.number);
        float maxValue = levels.Max(value);
        // A largest value of 23 gives a rough step of 4.6, a tick of 5 and an axis up to 25.
        float tick = NiceStep(maxValue / 5f);
        float yMax = MathF.Ceiling(maxValue / tick) * tick;
        // Each level sits in the middle of its own slot: with 60 levels, level 1 is at 150 + 0.5 /
        // 60 * 1410 = 161.75.
        float X(float number) => Left + (number - 0.5f) / count * plotWidth;
        float Y(float v) => bottom - v / yMax * PanelHeight;

        StrokeFont.Write(canvas, title, Left, top - 40, TextHeight, ink);
        // The hundredth of a tick keeps the top grid line when repeated float addition lands just
        // above yMax.
        for (float v = 0; v <= yMax + tick * 0.01f; v += tick)
        {
            canvas.Fill(Shapes.Rect(Left, Y(v) - 1, Left + plotWidth, Y(v) + 1, 0), grid);
            string label = Label(v, tick);
            StrokeFont.Write(canvas, label, Left - 20 - StrokeFont.Width(label, TextHeight), Y(v) - TextHeight / 2, TextHeight, ink);
        }
        // These steps are multiples of SetSize, so each mark falls on the last level of a set;
        // they don't follow if SetSize changes.
        int xTick = count <= 60 ? 6 : count <= 180 ? 18 : 30;
        for (int n = xTick; n <= count; n += xTick)
        {
            canvas.Fill(Shapes.Rect(X(n) - 1, bottom, X(n) + 1, bottom + 10, 0), ink);
            string label = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            StrokeFont.Write(canvas, label, X(n) - StrokeFont.Width(label, TextHeight) / 2, bottom + 18, TextHeight, ink);
        }
        string axis = "LEVEL NUMBER";
        StrokeFont.Write(canvas, axis, Left + plotWidth - StrokeFont.Width(axis, TextHeight), bottom + 50, TextHeight, ink);
        canvas.Fill(Shapes.Rect(Left - 2, top, Left + 1, bottom + 1, 0), ink);
        canvas.Fill(Shapes.Rect(Left - 2, bottom - 1, Left + plotWidth, bottom + 2, 0), ink);

        foreach (var l in levels)
        {
            canvas.Fill(Shapes.Circle(X(l.number), Y(value(l)), 4.5f), dot);
        }
        // Numbers count from 1: levels 1 to 6 form set 0, centred at 3.5, and 7 to 12 set 1, at
        // 9.5. A set with levels missing keeps that centre.
        var averages = levels.GroupBy(l => (l.number - 1) / SetSize).OrderBy(g => g.Key)
            .Select(g => (x: X(g.Key * SetSize + (SetSize + 1) / 2f), y: Y(g.Average(value)))).ToArray();
        for (int i = 1; i < averages.Length; i++)
        {
            canvas.Fill(Shapes.Capsule(averages[i - 1].x, averages[i - 1].y, averages[i].x, averages[i].y, 2.5f), line);
        }
        foreach (var (x, y) in averages)
        {
            canvas.Fill(Shapes.Circle(x, y, 5f), line);
        }
    }

    /// <summary>
    /// Rounds a positive step up to 1, 2, 5 or 10 times a power of ten: 0.07 is 7 times 0.01 and
    /// becomes 0.1.
    /// </summary>
    private static float NiceStep(float rough)
    {
        float power = MathF.Pow(10f, MathF.Floor(MathF.Log10(rough)));
        float fraction = rough / power;
        return (fraction <= 1f ? 1f : fraction <= 2f ? 2f : fraction <= 5f ? 5f : 10f) * power;
    }

    /// <summary>
    /// Ticks of 1 or more are whole numbers and need no decimals.
    /// </summary>
    private static string Label(float v, float tick) =>
        v.ToString(tick < 1f ? "0.0#" : "0", System.Globalization.CultureInfo.InvariantCulture);
}
