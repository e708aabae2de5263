/*
 * Checks the built-in shape templates and the loading of character sprites. The first test
 * instantiates each template in a scene and reads its components back; the second loads the
 * sprites in an entered scene whose resources hold a single picture, so that the found and the
 * missing case appear in one result.
 */
using System.Numerics;
using Pelko.Tests.Platform;

namespace Pelko.Tests.Game;

public sealed class LevelTemplatesTests
{
    /// <summary>
    /// Answers null for every picture path but one, which is how a missing picture is reported to
    /// the loader.
    /// </summary>
    private sealed class OnePictureResources(string path, Image image) : IResourceSource
    {
        public string? LoadText(string name) => null;
        public Image? LoadImage(string p) => p == path ? image : null;
        public IReadOnlyList<Sprite> LoadSheet(string p) => [];
    }

    [Fact]
    public void ShapeTemplatesCarryTheTagsFillsAndTriggersThatTheBuilderAndTheRunRead()
    {
        var scene = new Scene(options: SceneLayers.Options());
        Assert.Equal(7, LevelTemplates.Shapes.Count);
        foreach (var type in Enum.GetValues<ShapeType>())
        {
            // The enum value is the index into the list, so the order of the templates must follow
            // ShapeType.
            var shape = scene.Instantiate(LevelTemplates.Shapes[(int)type]);
            var collider = shape.GetComponent<Collider2D>();
            Assert.NotNull(collider);
            Assert.True(collider.isTrigger, $"{type} must report overlaps without pushing");
            Assert.Equal(Vector3.One, shape.transform.localScale);
            // A star has its own tag and skips the checks on the frame and its "Inside" child.
            if (type == ShapeType.Star)
            {
                Assert.Equal("Star", shape.tag);
                continue;
            }
            Assert.Equal("Shape", shape.tag);
            var frame = shape.GetComponent<SpriteRenderer>()!;
            var inside = shape.transform.Find("Inside")!.gameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal(new Vector3(0.8f, 0.8f, 1f), inside.transform.localScale);
            // The smaller inside must be drawn after the frame, or the frame would cover it.
            Assert.Equal(frame.sortingOrder + 1, inside.sortingOrder);
            Assert.Equal("Shape", frame.sortingLayerName);
        }
    }

    [Fact]
    public void CharacterPicturesAreSizedToTheDotAndMissingOnesBecomeCirclesWithOneWarning()
    {
        // File numbers start at one, so character-03 becomes sprites[2].
        var scene = new Scene(new SceneContext { Resources = new OnePictureResources("Images/Characters/character-03", new Image(200, 100)) });
        // LoadCharacterSprites takes no arguments and finds its resources through the entered
        // scene.
        using var entered = scene.Enter();
        using var log = new LogCapture();

        var sprites = LevelTemplates.LoadCharacterSprites();

        Assert.Equal(24, sprites.Length);
        Assert.Equal(SpriteShape.Image, sprites[2].shape);
        Assert.Equal(0.8f, sprites[2].size.X, 5);
        Assert.All(sprites.Where((_, i) => i != 2), s => Assert.Equal(SpriteShape.Circle, s.shape));
        // The 23 missing pictures must share one warning, not log one each.
        var warning = Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("23 of 24", warning.Message);
    }
}
