namespace Pelko.Platform;

/// <summary>
/// The UI of a scene as a flat list of draw commands in drawing order: canvases by sorting order, then each
/// canvas's hierarchy depth first, a parent before its children and later siblings on top. Hidden objects
/// and their descendants are left out. The list keeps its storage between frames, so building it every
/// frame allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] items = new UiDrawCommand[64];
    private int count;
    private Rect playArea;

    // The graphic whose commands are being added.
    private Graphic? adding;

    public int Count => count;

    public ReadOnlySpan<UiDrawCommand> Commands => items.AsSpan(0, count);

    /// <summary>Lays out what changed since the frame's layout pass (usually nothing) and collects what the canvases show.</summary>
    public void Build(Scene scene)
    {
        count = 0;
        playArea = new Rect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        var ui = scene.Ui;
        ui.LayOut();
        var canvases = ui.OrderedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled)
            {
                Walk(canvas.transform, playArea);
            }
        }
    }

    internal void Add(in UiDrawCommand command, Rect clip)
    {
        if (command.color.a <= 0f || !Overlaps(command.rect, clip, command.rotation))
        {
            return;
        }
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count] = command;
        items[count].source = adding;
        items[count].clip = clip;
        items[count].isClipped = clip != playArea;
        count++;
    }

    private void Walk(Transform node, Rect clip)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeSelf || gameObject.isDestroyed)
        {
            return;
        }
        var components = gameObject.Components;
        RectTransform? rectTransform = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { enabled: true } graphic:
                    adding = graphic;
                    graphic.AddDrawCommands(this, clip);
                    adding = null;
                    break;
                case RectTransform found:
                    rectTransform = found;
                    break;
            }
        }
        if (rectTransform is { clipsChildren: true })
        {
            clip = Intersect(clip, rectTransform.screenRect);
        }
        var children = node.children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], clip);
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.xMin, b.xMin);
        float y = MathF.Max(a.yMin, b.yMin);
        float width = MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x);
        float height = MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y);
        return new Rect(x, y, width, height);
    }

    // A turned rectangle is kept whenever its circle around the centre could reach the clip.
    private static bool Overlaps(Rect rect, Rect clip, float rotation)
    {
        if (rotation != 0f)
        {
            float radius = 0.5f * MathF.Sqrt(rect.width * rect.width + rect.height * rect.height);
            var c = rect.center;
            rect = new Rect(c.X - radius, c.Y - radius, 2f * radius, 2f * radius);
        }
        return rect.xMax > clip.xMin && rect.xMin < clip.xMax && rect.yMax > clip.yMin && rect.yMin < clip.yMax;
    }
}
