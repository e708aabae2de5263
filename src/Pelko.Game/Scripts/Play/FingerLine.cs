using System.Numerics;

namespace Pelko;

/// <summary>
/// The line drawn under the finger in the touch area, and its fade after a reset. It sits on the engine's object,
/// which owns the fade's delayed call and tween.
/// </summary>
public sealed class FingerLine : Behaviour
{
    private const string LineFaderName = "LineFader";
    private const float FadeDelay = 0.5f;

    // How far towards the background the faded line goes: a faint trace of the path stays until the next drawing.
    private const float FadedShare = 0.6f;

    // Scene values: the touch position's line renderer, its material, and the inks a line may take: of them, the one
    // that stands out most against the level's background draws it, so the path reads on light and dark themes alike.
    public LineRenderer fingerLine = null!;
    public Material fingerLineMaterial = null!;
    public Color[] lineInks = [Color.Black, Color.White];

    /// <summary>The colour the line is drawn in on the current level.</summary>
    public Color drawingColor { get; private set; } = Color.Black;

    /// <summary>The line's positions in the touch area, without exact duplicates.</summary>
    public List<Vector2> fingerPoints = new();

    // In Awake rather than Start: the engine's start loads the level, and a demonstration may draw on the line at once.
    protected override void Awake()
    {
        fingerLineMaterial.color = drawingColor;
        fingerLine.sortingLayerName = "Grid";
        fingerLine.sortingOrder = 5;
        if (fingerLine.material is Material material)
        {
            material.renderQueue = 3000;
        }
    }

    /// <summary>A drawing begins: no fade comes, the line takes the drawing colour and starts empty.</summary>
    public void BeginDrawing()
    {
        CancelInvoke(nameof(StartFadeLine));
        Tween.Stop(gameObject, LineFaderName);
        Clear();
    }

    /// <summary>Empties the line and gives it the drawing colour of the current level's theme.</summary>
    public void Clear()
    {
        fingerPoints.Clear();
        fingerLine.positionCount = 0;
        drawingColor = ColorContrast.Clearest(Background(), lineInks);
        fingerLineMaterial.color = drawingColor;
    }

    /// <summary>Fades the line a moment from now, unless a drawing begins first.</summary>
    public void FadeSoon() => Invoke(nameof(StartFadeLine), FadeDelay);

    /// <summary>
    /// Adds a point of the path to the line, 7 units lower, under the finger. During the demonstration only its own
    /// calls (<paramref name="shallPass"/>) draw, at the touch position itself.
    /// </summary>
    public void DrawLine(Vector2 pos, bool shallPass)
    {
        if (Utilities.shallShowTutorial && !shallPass)
        {
            return;
        }
        float y = Utilities.shallShowTutorial ? pos.Y : pos.Y - 7;
        var linePoint = new Vector2(pos.X, y);
        if (fingerPoints.Contains(linePoint))
        {
            return;
        }
        fingerPoints.Add(linePoint);
        fingerLine.positionCount = fingerPoints.Count;
        fingerLine.SetPosition(fingerPoints.Count - 1, new Vector3(pos.X, y, 150));
    }

    public void StartFadeLine() => Tween.ValueTo(gameObject, TweenArgs.Hash(
        "name", LineFaderName, "from", 0f, "to", 1f, "time", 1f, "onupdate", nameof(FadeLine)));

    /// <summary>Runs the line's colour from the drawing colour part of the way to the background.</summary>
    public void FadeLine(float value)
    {
        var faded = Color.Lerp(drawingColor, Background(), value * FadedShare);
        fingerLineMaterial.color = new Color(faded.r, faded.g, faded.b, 1f);
    }

    // The level's own theme: an own level's, or the demonstration's played again, may not be the current level's.
    private Color Background() => (GetComponent<Engine>()?.playedTheme ?? GameController.Instance.ThemeForCurrentLevel())["background"];
}
