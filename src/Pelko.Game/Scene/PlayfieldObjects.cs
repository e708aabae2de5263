using System.Numerics;

namespace Pelko;

/// <summary>
/// The scene objects of play around the level: the touch area with its dots, safe area and wall protectors,
/// the touch position with the finger, the character with its trail, and the walls around the level area.
/// The level stands between y = 0 and about 6.3; the touch area is the same band 7 units lower.
/// </summary>
internal static class PlayfieldObjects
{
    public const float TouchAreaOffset = -7f;

    // The level area the walls enclose, in level units.
    private const float AreaHalfWidth = 4.5f;
    private const float AreaBottom = 0f;
    private const float AreaTop = 6.5f;
    private const float WallThickness = 0.4f;

    // A press is easier to hit than the dot it stands for; a press then shrinks every dot to 0.5.
    private const float TouchDotPressRadius = 0.7f;

    // The start ring stands just outside the dot's soft halo.
    private const float StartRingDiameter = 1.35f;

    private static readonly Sprite touchDotSprite = Sprite.Circle(0.9f, "TouchDot");
    private static readonly Sprite touchDotRingSprite = Sprite.Circle(1.15f, "TouchDotRing");
    private static readonly Sprite startMarkSprite = Sprite.Circle(0.42f, "Start");
    private static readonly Sprite finishMarkSprite = Sprite.Circle(0.28f, "Finish");

    public static Template TouchDot { get; } = new("TouchDot", BuildTouchDot);

    public static Transform CreateTouchDotContainer(Scene scene, Transform parent)
    {
        var container = new GameObject(scene, "TouchDotContainer");
        container.transform.SetParent(parent, worldPositionStays: false);
        container.transform.localPosition = new Vector3(0, TouchAreaOffset, 0);
        return container.transform;
    }

    /// <summary>The safe rectangle: its local position is the centre and its scale the size, in level units.</summary>
    public static Transform CreateSafeArea(Scene scene, Transform touchDotContainer)
    {
        var safeArea = new GameObject(scene, "SafeArea") { tag = "SafeArea" };
        safeArea.transform.SetParent(touchDotContainer, worldPositionStays: false);
        safeArea.transform.localPosition = new Vector3(0, 3.25f, 10f);
        safeArea.transform.localScale = new Vector3(8.3f, 6.1f, 1f);
        safeArea.AddComponent<BoxCollider2D>().isTrigger = true;
        return safeArea.transform;
    }

    /// <summary>Zones along the edges of the touch area where, outside the safe rectangle, the path takes no points.</summary>
    public static void CreateWallProtectors(Scene scene, Transform touchDotContainer)
    {
        int layer = LayerMask.NameToLayer("WallProtector");
        (Vector2 centre, Vector2 size)[] zones =
        [
            (new(-5.35f, 3.25f), new(1.7f, 9f)),
            (new(5.35f, 3.25f), new(1.7f, 9f)),
            (new(0f, 7.2f), new(12f, 1.4f)),
            (new(0f, -0.75f), new(12f, 1.1f)),
        ];
        foreach (var (centre, size) in zones)
        {
            var zone = new GameObject(scene, "WallProtector") { tag = "WallProtector", layer = layer };
            zone.transform.SetParent(touchDotContainer, worldPositionStays: false);
            zone.transform.localPosition = new Vector3(centre, 10f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.size = size;
            box.isTrigger = true;
        }
    }

    /// <summary>Walls around the level area: touching one ends the run.</summary>
    public static void CreateWalls(Scene scene, Transform parent)
    {
        float height = AreaTop - AreaBottom;
        float middle = (AreaTop + AreaBottom) * 0.5f;
        float half = WallThickness * 0.5f;
        (Vector2 centre, Vector2 size)[] walls =
        [
            (new(-AreaHalfWidth - half, middle), new(WallThickness, height + 2 * WallThickness)),
            (new(AreaHalfWidth + half, middle), new(WallThickness, height + 2 * WallThickness)),
            (new(0, AreaTop + half), new(2 * AreaHalfWidth, WallThickness)),
            (new(0, AreaBottom - half), new(2 * AreaHalfWidth, WallThickness)),
        ];
        foreach (var (centre, size) in walls)
        {
            var wall = new GameObject(scene, "Wall") { tag = "Wall" };
            wall.transform.SetParent(parent, worldPositionStays: false);
            wall.transform.localPosition = new Vector3(centre, 0);
            var box = wall.AddComponent<BoxCollider2D>();
            box.size = size;
            box.isTrigger = true;
        }
    }

    /// <summary>"TouchPos": the finger's place in the touch area, its trigger, and the finger line.</summary>
    public static GameObject CreateTouchPos(Scene scene, Transform parent, GameObject receiver, Material lineMaterial)
    {
        var touchPos = new GameObject(scene, "TouchPos");
        touchPos.transform.SetParent(parent, worldPositionStays: false);
        touchPos.transform.localPosition = new Vector3(-10, 0, 0);
        touchPos.AddComponent<Rigidbody2D>();
        var collider = touchPos.AddComponent<CircleCollider2D>();
        collider.radius = 0.15f;
        collider.isTrigger = true;
        var line = touchPos.AddComponent<LineRenderer>();
        line.material = lineMaterial;
        line.width = 0.2f;
        touchPos.AddComponent<Trigger>().receiver = receiver;
        return touchPos;
    }

    /// <summary>The finger picture shown while drawing; it rides on the touch position.</summary>
    public static GameObject CreateFinger(Scene scene, GameObject touchPos)
    {
        var finger = SceneArt.Child(scene, touchPos, "Finger", new Vector3(0.25f, -0.55f, 0));
        SceneArt.AddSprite(finger, null, SceneLayers.Touch, 10, Color.White);
        finger.SetActive(false);
        return finger;
    }

    /// <summary>The ring that bursts from where the character struck, hidden until a hit.</summary>
    public static SpriteRenderer CreateHitBurst(Scene scene, Transform parent)
    {
        var burst = new GameObject(scene, "HitBurst");
        burst.transform.SetParent(parent, worldPositionStays: false);
        var renderer = SceneArt.AddSprite(burst, RingPicture.For(scene), SceneLayers.CharacterLayer, 10, Color.White);
        burst.SetActive(false);
        return renderer;
    }

    public static Character CreateCharacter(Scene scene, Transform parent, Engine engine)
    {
        var gameObject = new GameObject(scene, "Character");
        gameObject.transform.SetParent(parent, worldPositionStays: false);
        gameObject.transform.localPosition = new Vector3(-10, 10, 0);
        gameObject.AddComponent<Rigidbody2D>();
        var collider = gameObject.AddComponent<CircleCollider2D>();
        collider.radius = 0.3f;
        collider.isTrigger = true;
        collider.enabled = false;
        var trail = gameObject.AddComponent<LineRenderer>();
        trail.material = new Material("Trail");
        trail.width = 0.16f;
        trail.color = new Color(1, 1, 1, 0.85f);
        var character = gameObject.AddComponent<Character>();
        character.engine = engine;
        return character;
    }

    private static GameObject BuildTouchDot(Scene scene)
    {
        var dot = new GameObject(scene, "TouchDot") { tag = "TouchDot", layer = LayerMask.NameToLayer("TouchDot") };
        var collider = dot.AddComponent<CircleCollider2D>();
        collider.radius = TouchDotPressRadius;
        collider.isTrigger = true;
        var ring = SceneArt.Child(scene, dot, "Ring", Vector3.Zero);
        SceneArt.AddSprite(ring, touchDotRingSprite, SceneLayers.Dot, 0, new Color(1, 1, 1, 0.22f));
        SceneArt.AddSprite(dot, touchDotSprite, SceneLayers.Dot, 1, new Color(1, 1, 1, 0.55f));
        var start = SceneArt.Child(scene, dot, "Start", Vector3.Zero);
        SceneArt.AddSprite(start, startMarkSprite, SceneLayers.Dot, 2, new Color(1, 1, 1, 0.95f));
        start.SetActive(false);
        var finish = SceneArt.Child(scene, dot, "Finish", Vector3.Zero);
        SceneArt.AddSprite(finish, finishMarkSprite, SceneLayers.Dot, 2, new Color(0, 0, 0, 0.25f));
        finish.SetActive(false);
        // Over the dot and its marks; the start marker colours it for the level and shows it on the first dot.
        var startRing = SceneArt.Child(scene, dot, StartMarker.RingName, Vector3.Zero);
        var ringSprite = RingPicture.For(scene);
        SceneArt.AddSprite(startRing, ringSprite, SceneLayers.Dot, 3, Color.White);
        startRing.transform.localScale = Vector3.One * (StartRingDiameter / ringSprite.size.X);
        startRing.SetActive(false);
        return dot;
    }
}
