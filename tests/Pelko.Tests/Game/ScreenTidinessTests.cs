using System.Globalization;
using Pelko.Tests.Desktop;
using Xunit.Abstractions;

namespace Pelko.Tests.Game;

/// <summary>
/// Every screen of the game, at two window sizes, with the real fonts' metrics: each text run stands inside the
/// frame behind it with room to spare, and no text overlaps an element it does not belong to.
/// </summary>
public sealed class ScreenTidinessTests(ITestOutputHelper output)
{
    /// <summary>Room a text keeps from the sides of its frame, and from its top and bottom, in ems of its size.</summary>
    private const float SideRoom = 0.5f;
    private const float EndRoom = 0.1f;

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in GameScreens.Names)
        {
            data.Add(screen, 540, 960);
            data.Add(screen, 1080, 1920);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextFitsItsFrameAndOverlapsNothingElse(string screen, int width, int height)
    {
        using var h = GameScreens.Open(screen, width, height, PackagedFonts.Metrics);

        var list = new UiDrawList();
        list.Build(h.scene);
        var problems = Problems(list.Commands.ToArray(), width / 1080f);

        output.WriteLine(string.Join("\n", problems));
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    private static List<string> Problems(UiDrawCommand[] commands, float scale)
    {
        var problems = new List<string>();
        foreach (var run in commands)
        {
            if (run.kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(run.text) || run.source is not Text text)
            {
                continue;
            }
            var body = Body(run);
            float side = SideRoom * run.fontSize;
            float end = EndRoom * run.fontSize;
            if (Frame(text, 1080f * scale) is { } frame && (body.xMin < frame.xMin + side || body.xMax > frame.xMax - side
                || body.yMin < frame.yMin + end || body.yMax > frame.yMax - end))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"{run.text}\" {Show(body)} has too little room in its frame {Show(frame)}"));
            }
            foreach (var other in commands)
            {
                if (other.source is null || other.source == text || BelongTogether(text, other.source)
                    || (other.kind == UiDrawKind.Text && string.IsNullOrWhiteSpace(other.text)))
                {
                    continue;
                }
                var area = other.kind == UiDrawKind.Text ? Body(other) : other.rect;
                if (OverlapArea(body, area) > 1f && !Holds(area, body))
                {
                    string what = other.kind == UiDrawKind.Text ? $"the text \"{other.text}\"" : $"{other.source.name} {Show(area)}";
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"{run.text}\" {Show(body)} overlaps {what}"));
                }
            }
        }
        return problems;
    }

    /// <summary>The em box of a run: its line box without the line gap above and below.</summary>
    private static Rect Body(UiDrawCommand run)
    {
        float gap = MathF.Max(0f, (run.rect.height - run.fontSize) / 2f);
        return new Rect(run.rect.x, run.rect.y + gap, run.rect.width, run.rect.height - 2f * gap);
    }

    /// <summary>The rectangle of the nearest picture behind the text that holds it: a button's face, a label's box.</summary>
    private static Rect? Frame(Text text, float screenWidth)
    {
        var centre = text.rectTransform.screenRect.center;
        for (var node = text.transform; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<UIImage>() is { enabled: true } image && image.color.a > 0f
                && node.gameObject.GetComponent<RectTransform>() is { } rect && rect.screenRect.Contains(centre)
                && rect.screenRect.width < 0.9f * screenWidth)
            {
                return rect.screenRect;
            }
        }
        return null;
    }

    /// <summary>A text belongs with what stands behind it and with the other parts of the one control it is on.</summary>
    private static bool BelongTogether(Text text, Graphic other)
    {
        for (var node = text.transform.parent; node is not null; node = node.parent)
        {
            if (node == other.transform)
            {
                return true;
            }
        }
        var control = Control(text.transform);
        return control is not null && control == Control(other.transform);
    }

    private static Transform? Control(Transform from)
    {
        for (var node = from; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<Button>() is not null)
            {
                return node;
            }
        }
        return null;
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})");

    private static float OverlapArea(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin);
        float h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.xMin <= inner.xMin + 0.5f && outer.xMax >= inner.xMax - 0.5f && outer.yMin <= inner.yMin + 0.5f && outer.yMax >= inner.yMax - 0.5f;
}
