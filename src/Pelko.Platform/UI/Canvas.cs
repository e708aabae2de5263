using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The root of a UI: a surface of <see cref="referenceResolution"/> canvas units scaled uniformly to the
/// play area, drawn on top of the world. The root object is kept centred on the play area with a local
/// scale of <see cref="scaleFactor"/>, so the world positions of UI objects are play-area pixels.
/// The scale fits the reference inside the play area; the canvas grows in the other direction when the
/// play area is not exactly of the reference's aspect.
/// Canvas points count canvas units from the play area's bottom left corner, y up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 defaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution { get; set; } = defaultReferenceResolution;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Play-area pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFactorFor(scene.Screen.Width, scene.Screen.Height, referenceResolution);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            float scale = scaleFactor;
            return new Vector2(scene.Screen.Width / scale, scene.Screen.Height / scale);
        }
    }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public static float ScaleFactorFor(int screenWidth, int screenHeight, Vector2 reference)
    {
        float scale = MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        return scale > 0f ? scale : 1f;
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / scaleFactor;

    /// <summary>Where a world point seen by <paramref name="camera"/> lies on the canvas.</summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 worldPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        return ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }

    protected internal override void Awake()
    {
        scene.Ui.Add(this);
        LayOut();
    }

    protected internal override void OnDestroy() => scene.Ui.Remove(this);

    /// <summary>Fits the root to the play area; a new size marks the tree below for the layout pass.</summary>
    internal void LayOut()
    {
        float scale = scaleFactor;
        var scaleVector = new Vector3(scale, scale, 1f);
        if (transform.localScale != scaleVector)
        {
            transform.localScale = scaleVector;
        }
        transform.localRotation = 0f;
        rectTransform.SetRootLayout(new Vector2(scene.Screen.Width * 0.5f, scene.Screen.Height * 0.5f), size);
    }
}
