using System.Numerics;
using System.Text.Json;

namespace Pelko.Solver;

/// <summary>
/// The real game, headless, with no outside services and a save of its own in memory: the solver reads from it the
/// sizes of play once, and for each level the colliders the level builder makes. Its level table is the one in the
/// resources it is given, or one made from the layouts alone (so it holds no hint either). One scene serves one
/// thread at a time; scenes side by side share nothing but the resources.
/// </summary>
public sealed class SolverScene : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelko-solver-" + Guid.NewGuid().ToString("N"));
    private readonly Scene scene;
    private readonly GameScene game;
    private readonly DotPress pointer = new();

    /// <param name="resources">The game's pictures and tables, as the program reads them.</param>
    /// <param name="table">The levels to build in place of the resources' own table, when given.</param>
    public SolverScene(IResourceSource resources, IReadOnlyList<LevelLayout>? table = null)
    {
        Directory.CreateDirectory(dataFolder);
        try
        {
            var prefs = new MemoryPreferences();
            prefs.SetInt("DidShowTutorial", 1);
            scene = new Scene(new SceneContext
            {
                Prefs = prefs,
                DataPath = dataFolder,
                Resources = table is null ? resources : new TextOverlayResources(resources, "LevelData", TableJson(table)),
                Services = SilentServices.Create(),
                ProductName = "Pelko Paths",
                Version = "1.0.0",
            }, SceneLayers.Options());
            scene.Screen.Set(540, 960);
            // No time server is asked: the solver needs no clock of the world.
            scene.Singletons.GetOrAdd(() => new NetworkTime(BuildSettings.Of(scene), scene.Context.Clock)).Source = () => 0;
            game = GameScene.Build(scene, new GameSceneOptions());
            scene.Input.source = pointer;
            RunFrames(3);
            sizes = ReadSizes();
        }
        catch
        {
            // A scene that cannot be built leaves no folder behind.
            Dispose();
            throw;
        }
    }

    public PlaySizes sizes { get; }

    /// <summary>The level of <paramref name="layout"/> as the builder makes it, read from its colliders.</summary>
    public PlayedLevel Geometry(LevelLayout layout)
    {
        using var entered = scene.Enter();
        var engine = game.engine;
        engine.SetCurrentLevelVisible(false);
        GameController.Instance.levels[layout.number - 1] = layout.ToLevelData();
        var level = engine.LoadCaptureLevel(layout.number - 1);
        RunFrames(1);
        var blockers = new List<Blocker>(sizes.walls);
        var stars = new List<Vector2>();
        float starReach = 0f;
        foreach (var child in level.transform.children)
        {
            var shape = child.gameObject;
            if (shape.CompareTag("Star") && shape.GetComponent<CircleCollider2D>() is CircleCollider2D star)
            {
                var (centre, radius) = WorldCircle(star);
                stars.Add(centre);
                starReach = radius + sizes.characterRadius;
            }
            else if (shape.CompareTag("Shape") && shape.GetComponent<Collider2D>() is Collider2D collider)
            {
                blockers.Add(WorldBlocker(collider));
            }
        }
        scene.Destroy(level.gameObject);
        RunFrames(1);
        return new PlayedLevel(layout, sizes, layout.dots, stars, starReach, blockers);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

    private PlaySizes ReadSizes()
    {
        using var entered = scene.Enter();
        var engine = game.engine;
        var first = LevelLayout.From(1, GameController.Instance.levels[0]);
        var drawing = engine.drawing;
        var walls = new List<Blocker>();
        foreach (var child in engine.transform.children)
        {
            if (child.gameObject.CompareTag("Wall") && child.GetComponent<BoxCollider2D>() is BoxCollider2D wall)
            {
                walls.Add(WorldBlocker(wall));
            }
        }
        float characterRadius = WorldCircle(engine.character.boxCollider).radius;
        float fingerRadius = WorldCircle(engine.touchPos.GetComponent<CircleCollider2D>()!).radius;
        float restRadius = WorldCircle(engine.touchDots[0].GetComponent<CircleCollider2D>()!).radius;
        float catchRadius = PressedDotRadius(first);
        var areaMin = walls.Select(w => w.max).Aggregate(Vector2.Min);
        var areaMax = walls.Select(w => w.min).Aggregate(Vector2.Max);
        return new PlaySizes(characterRadius, catchRadius + fingerRadius, drawing.addingTolerance, Time.fixedDeltaTime, walls, areaMin, areaMax, restRadius);
    }

    /// <summary>
    /// A touch dot's catch radius while a drawing is held: the game sets it on a press of the first dot, so press
    /// it and read it, then let go (the unfinished drawing rebuilds the level).
    /// </summary>
    private float PressedDotRadius(LevelLayout first)
    {
        var dot = first.dots[0];
        pointer.PressOnce(new Vector2(dot.X, dot.Y + TouchAreaOffset));
        RunFrames(1);
        using var entered = scene.Enter();
        var touchDot = game.engine.touchDots[0];
        float radius = WorldCircle(touchDot.GetComponent<CircleCollider2D>()!).radius;
        if (!game.engine.drawAvailable)
        {
            throw new InvalidOperationException("a press on the first dot started no drawing; the solver cannot read the dots' reach");
        }
        // The failed connection rebuilds the level a second later.
        RunFrames(90);
        return radius;
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.RunFrame(FingerStroke.frameSeconds);
        }
    }

    // The finger presses in the touch area, which stands this far below the level it draws in.
    private const float TouchAreaOffset = -7f;

    /// <summary>
    /// A circle collider in level coordinates, as the physics makes it: the centre through the object's transform,
    /// the radius times the larger of its axis scales.
    /// </summary>
    private static (Vector2 centre, float radius) WorldCircle(CircleCollider2D circle)
    {
        var matrix = circle.transform.localToWorldMatrix;
        float scale = MathF.Max(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
        return (Vector2.Transform(circle.offset, matrix), circle.radius * scale);
    }

    /// <summary>A collider in level coordinates, as the physics makes it: every corner through the object's transform.</summary>
    private static Blocker WorldBlocker(Collider2D collider)
    {
        if (collider is CircleCollider2D circle)
        {
            var (centre, radius) = WorldCircle(circle);
            return Blocker.Circle(centre, radius);
        }
        var matrix = collider.transform.localToWorldMatrix;
        Vector2[] local = collider switch
        {
            PolygonCollider2D polygon => polygon.points,
            BoxCollider2D box => BoxCorners(box.size),
            _ => throw new InvalidOperationException($"the solver knows no collider like {collider.GetType().Name}"),
        };
        return Blocker.Polygon(local.Select(p => Vector2.Transform(p + collider.offset, matrix)), PhysicsSkin.PolygonRadius);
    }

    private static Vector2[] BoxCorners(Vector2 size)
    {
        var h = size * 0.5f;
        return [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
    }

    private static string TableJson(IReadOnlyList<LevelLayout> table) =>
        JsonSerializer.Serialize(table.Select(l => l.ToLevelData()).ToArray(), SolverJson.Default.LevelDataArray);
}
