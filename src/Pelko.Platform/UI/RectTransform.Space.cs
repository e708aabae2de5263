using System.Numerics;

namespace Pelko.Platform;

public sealed partial class RectTransform
{
    /// <summary>The canvas this rectangle belongs to: the one on the root of its hierarchy, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            var root = transform;
            while (root.parent is not null)
            {
                root = root.parent;
            }
            return root.gameObject.GetComponent<Canvas>();
        }
    }

    /// <summary>
    /// The four corners in world space (play-area pixels under a canvas): bottom left, top left,
    /// top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = rect;
        corners[0] = transform.TransformPoint(r.xMin, r.yMin);
        corners[1] = transform.TransformPoint(r.xMin, r.yMax);
        corners[2] = transform.TransformPoint(r.xMax, r.yMax);
        corners[3] = transform.TransformPoint(r.xMax, r.yMin);
    }

    /// <summary>The corners in canvas units from the canvas's bottom left corner, in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        float scale = canvas?.scaleFactor ?? 1f;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = new Vector2(world[i].X, world[i].Y) / scale;
        }
    }

    /// <summary>The smallest upright rectangle around the corners, in play-area pixels.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> world = stackalloc Vector3[4];
            GetWorldCorners(world);
            return Bounds(world);
        }
    }

    /// <summary>The rectangle in canvas units, from the canvas's bottom left corner.</summary>
    public Rect canvasRect
    {
        get
        {
            var r = screenRect;
            float scale = canvas?.scaleFactor ?? 1f;
            return new Rect(r.x / scale, r.y / scale, r.width / scale, r.height / scale);
        }
    }

    /// <summary>Maps a play-area pixel to this rectangle's own space (the space of <see cref="rect"/>).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenPointToLocal(screenPoint));

    internal static Rect Bounds(ReadOnlySpan<Vector3> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
