using System.Numerics;

namespace Pelko;

/// <summary>
/// The templates a level is built from: the level itself (a <see cref="Level"/> with its background and
/// <see cref="Shadows"/>), a visual dot, a hint marker and the seven shapes; and the character pictures.
/// </summary>
public static class LevelTemplates
{
    public const int CharacterCount = 24;
    public const string HintTag = "Hint";

    private const float DotDiameter = 0.9f;
    private const float CharacterSize = 0.8f;
    private const float HookSize = 0.32f;
    private const float HintMarkerSize = 0.45f;

    // Behind the touch dots (the nearest collider wins a press), so a marker never takes a press from a dot.
    private const float HintColliderDepth = 5f;

    // Wider and taller than the 9 x 16 units the camera shows.
    private static readonly Vector2 backgroundSize = new(12f, 20f);

    private static readonly Sprite dotSprite = Sprite.Circle(DotDiameter, "Dot");
    private static readonly Sprite dotRingSprite = Sprite.Circle(DotDiameter + 0.12f, "DotRing");
    private static readonly Sprite hookStandIn = Sprite.Circle(HookSize, "Hook");
    private static readonly Sprite hintStandIn = Sprite.Circle(HintMarkerSize * 0.8f, "HintMarker");
    private static readonly Sprite characterStandIn = Sprite.Circle(CharacterSize, "Character");
    private static readonly Sprite backgroundSprite = Sprite.RoundedBox(backgroundSize.X, backgroundSize.Y, 0f, "Background");

    private static readonly Color ringShade = new(0f, 0f, 0f, 0.18f);
    private static readonly Color hintStandInColor = new(1f, 1f, 1f, 0.6f);

    public static Template Dot { get; } = new("Dot", BuildDot);
    public static Template HintMarker { get; } = new("HintMarker", BuildHintMarker);

    /// <summary>One per <see cref="ShapeType"/> value, index = value.</summary>
    public static IReadOnlyList<Template> Shapes { get; } = ShapeTemplates.All();

    /// <summary>The level: a <see cref="Level"/> on the "Level" object layer, with its background and shadow builder.</summary>
    public static Template Level { get; } = new("Level", BuildLevel);

    /// <summary>
    /// The pictures of the 24 characters, Images/Characters/character-01 to -24, each 0.8 units across;
    /// missing pictures become plain circles, reported in one warning.
    /// </summary>
    public static Sprite[] LoadCharacterSprites()
    {
        var sprites = new Sprite[CharacterCount];
        var missing = new List<string>();
        for (int i = 0; i < CharacterCount; i++)
        {
            string path = $"Images/Characters/character-{i + 1:00}";
            var sprite = SceneArt.ImageSprite(SceneArt.TryLoadImage(path), CharacterSize);
            if (sprite is null)
            {
                missing.Add(path);
            }
            sprites[i] = sprite ?? characterStandIn;
        }
        if (missing.Count > 0)
        {
            Log.Warning($"{missing.Count} of {CharacterCount} character pictures are missing ({string.Join(", ", missing)}); plain circles stand in.");
        }
        return sprites;
    }

    private static GameObject BuildLevel(Scene scene)
    {
        var root = new GameObject(scene, "Level") { layer = LayerMask.NameToLayer(SceneLayers.LevelObjectLayer) };
        var background = SceneArt.Child(scene, root, "Background", Vector3.Zero);
        SceneArt.AddSprite(background, backgroundSprite, SceneLayers.Background, 0, Color.White);
        var shadowsObject = SceneArt.Child(scene, root, "Shadows", Vector3.Zero);
        var shadows = shadowsObject.AddComponent<Shadows>();
        shadows.shadowMaterial = new Material("Shadow");

        var level = root.AddComponent<Pelko.Level>();
        level.dotTemplate = Dot;
        level.tipTemplate = HintMarker;
        level.shapeTemplates = Shapes.ToArray();
        level.background = background;
        level.shadows = shadows;
        return root;
    }

    /// <summary>A disc in the dot's theme colour over a soft darker ring, an inactive "Hook" and a "Body" for the character.</summary>
    private static GameObject BuildDot(Scene scene)
    {
        var dot = new GameObject(scene, "Dot");
        SceneArt.AddSprite(dot, dotSprite, SceneLayers.Dot, 1, Color.White);
        var ring = SceneArt.Child(scene, dot, "Ring", Vector3.Zero);
        SceneArt.AddSprite(ring, dotRingSprite, SceneLayers.Dot, 0, ringShade);

        var hook = SceneArt.Child(scene, dot, "Hook", new Vector3(0.3f, 0.3f, 0f));
        SceneArt.AddSprite(hook, SceneArt.PictureOr("Images/UI/hook", HookSize, hookStandIn), SceneLayers.Dot, 3, Color.White);
        hook.SetActive(false);

        // On the character layer from the start, so the picture stays above its dot when the character carries it.
        var body = SceneArt.Child(scene, dot, "Body", Vector3.Zero);
        SceneArt.AddSprite(body, null, SceneLayers.CharacterLayer, 10, Color.White);
        return dot;
    }

    /// <summary>
    /// A holder at the hint point; its "Marker" child carries the picture, the tag and the trigger, set back
    /// in depth (the level places the holder itself at depth 0). Touching the marker hides exactly it.
    /// </summary>
    private static GameObject BuildHintMarker(Scene scene)
    {
        var holder = new GameObject(scene, "HintMarker");
        var marker = SceneArt.Child(scene, holder, "Marker", new Vector3(0f, 0f, HintColliderDepth));
        marker.tag = HintTag;
        var picture = SceneArt.PictureOr("Images/UI/hint-marker", HintMarkerSize, hintStandIn);
        SceneArt.AddSprite(marker, picture, SceneLayers.Dot, 0, picture == hintStandIn ? hintStandInColor : Color.White);
        var collider = marker.AddComponent<CircleCollider2D>();
        collider.radius = 0.2f;
        collider.isTrigger = true;
        return holder;
    }
}
