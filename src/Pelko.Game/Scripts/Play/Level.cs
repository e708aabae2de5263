using System.Numerics;

namespace Pelko;

/// <summary>
/// Turns one level record into its objects, once, before the level's first frame: the coloured background,
/// the visual dots, the hint markers when the hint is bought, the shapes and stars, and the shadows.
/// A record that cannot be built stops the build with one error in the log; what was made so far stays.
/// </summary>
public sealed partial class Level : Behaviour
{
    // The hint markers lie in the touch area, this far below their data coordinates.
    private const float TouchAreaOffset = -7f;

    // Scene values and the creator's record and theme are checked by the build, which names what is missing.
    public Template dotTemplate = null!;
    public Template tipTemplate = null!;
    public Template[] shapeTemplates = [];
    public GameObject background = null!;
    public LevelData data = null!;
    public Dictionary<string, Color> theme = null!;
    public GameObject dotContainer = null!;
    public GameObject[] dots = [];
    public GameObject tipContainer = null!;
    public GameObject[] tips = [];
    public Shadows shadows = null!;

    /// <summary>The level number (from 1) for the log, set by the creator; 0 when unknown.</summary>
    public int levelNumber;

    /// <summary>Whether the hint markers show, as the creator decides; null: once the current level's hint is bought.</summary>
    public bool? shallShowTips;

    protected override void Start()
    {
        try
        {
            Build();
        }
        catch (LevelBuildException fault)
        {
            Log.Error($"Level {levelNumber}{LevelBuildFaults.Refusal}{fault.Message}");
        }
        catch (Exception unexpected)
        {
            // Data errors in the packaged tables must never take the frame down.
            Log.Error($"Level {levelNumber}{LevelBuildFaults.Refusal}{unexpected.GetType().Name}: {unexpected.Message}");
        }
    }

    /// <summary>Places the markers of the level's hint; each call adds a new set and replaces <see cref="tips"/>.</summary>
    public void ShowTips()
    {
        var hints = Data.hints;
        if (hints is null)
        {
            return;
        }
        var template = RequireTemplate(tipTemplate, "hint marker");
        var container = tipContainer ?? throw new LevelBuildException("the level has no hint container yet");
        tips = new GameObject[hints.Length];
        for (int j = 0; j < hints.Length; j++)
        {
            var tip = scene.Instantiate(template, container.transform);
            tip.transform.localPosition = new Vector3(hints[j].x, hints[j].y, 0f);
            tips[j] = tip;
        }
    }

    /// <summary>Shows the selected character's picture on the first dot.</summary>
    public void UpdateCharacter()
    {
        if (dots.Length == 0)
        {
            return;
        }
        var body = dots[0].transform.Find("Body") ?? throw new LevelBuildException("the dot template has no child \"Body\"");
        RendererOf(body.gameObject, "the dot's \"Body\"").sprite = GameController.Instance.selectedCharacterSprite;
    }

    /// <summary>Visual dot <paramref name="index"/>: child <paramref name="index"/> of "DotContainer" at the time of the call.</summary>
    public Transform Mover(int index)
    {
        var container = dotContainer ?? throw new InvalidOperationException("The level has not been built yet.");
        return container.transform.GetChild(index);
    }

    private LevelData Data => data ?? throw new LevelBuildException("the level has no level record");

    private void Build()
    {
        var level = Data;
        dotContainer = MakeContainer("DotContainer", 0f);
        tipContainer = MakeContainer("HintContainer", TouchAreaOffset);

        var backgroundObject = background ?? throw new LevelBuildException("the level has no background object");
        RendererOf(backgroundObject, "the background").color = ThemeColor("background");

        BuildDots(level);
        if (dots.Length < 2)
        {
            throw new LevelBuildException($"it has {(dots.Length == 1 ? "one dot" : dots.Length + " dots")} and needs at least two");
        }
        var hook = dots[1].transform.Find("Hook") ?? throw new LevelBuildException("the dot template has no child \"Hook\"");
        hook.gameObject.SetActive(true);

        if (shallShowTips ?? GameController.Instance.didPurchaseTip)
        {
            ShowTips();
        }
        UpdateCharacter();

        var shapes = level.shapes ?? throw new LevelBuildException("it has no \"shapes\"");
        foreach (var shape in shapes)
        {
            BuildShape(shape);
        }
    }

    private GameObject MakeContainer(string containerName, float y)
    {
        var container = new GameObject(scene, containerName);
        container.transform.SetParent(transform, worldPositionStays: false);
        container.transform.localPosition = new Vector3(0f, y, 0f);
        return container;
    }

    private void BuildDots(LevelData level)
    {
        var dotRecords = level.dots ?? throw new LevelBuildException("it has no \"dots\"");
        var template = RequireTemplate(dotTemplate, "dot");
        dots = new GameObject[dotRecords.Length];
        for (int i = 0; i < dotRecords.Length; i++)
        {
            var dot = scene.Instantiate(template, dotContainer.transform);
            dot.layer = gameObject.layer;
            dot.transform.localPosition = new Vector3(dotRecords[i].x, dotRecords[i].y, 0f);
            dots[i] = dot;
            RendererOf(dot, "a dot").color = ThemeColor("dot" + i);
        }
    }

    private Color ThemeColor(string key)
    {
        var colors = theme ?? throw new LevelBuildException("it has no theme");
        return colors.TryGetValue(key, out var color) ? color : throw new LevelBuildException($"its theme has no colour \"{key}\"");
    }

    private static Template RequireTemplate(Template? template, string what) =>
        template ?? throw new LevelBuildException($"the level has no {what} template");

    private static SpriteRenderer RendererOf(GameObject target, string what) =>
        target.GetComponent<SpriteRenderer>() ?? throw new LevelBuildException($"{what} has no sprite renderer");
}
