namespace Pelko.Tests.Game;

/// <summary>
/// The pictures the first frame draws, found from the built game before any frame has run: the host decodes only
/// these while the window opens, and the rest of the interface's pictures after the first frame is shown.
/// </summary>
public sealed class FirstFramePicturesTests
{
    [Fact]
    public void TheFirstFramesPicturesAreTheCharacterAndTheShownInterfaceOnly()
    {
        using var h = SceneHarness.Returning(level: 1);
        h.scene.StartPending();
        var firstScreen = new UiDrawList();
        firstScreen.Build(h.scene);

        var names = FramePictures.Of(h.scene, firstScreen.Commands).Select(picture => picture.Name).ToHashSet();

        Assert.Contains("Images/Characters/character-01", names);
        Assert.Contains("Images/UI/menu", names);
        // The shops and the level menu are built but hidden: none of their pictures is drawn yet.
        Assert.DoesNotContain("Images/UI/tab", names);
        Assert.DoesNotContain("Images/UI/lock", names);
        Assert.DoesNotContain(names, name => name.StartsWith("Images/Fingers/", StringComparison.Ordinal));
        Assert.InRange(names.Count, 3, 12);
    }

    [Fact]
    public void HiddenAndDisabledSpritesAreNotAmongAFramesPictures()
    {
        var scene = new Scene();
        new GameObject(scene, "Main Camera").AddComponent<Camera>();
        var shown = Sprite.FromImage(new Image(2, 2) { Name = "shown" });
        AddSprite(scene, shown);
        AddSprite(scene, Sprite.FromImage(new Image(2, 2) { Name = "disabled" })).enabled = false;
        AddSprite(scene, Sprite.FromImage(new Image(2, 2) { Name = "inactive" })).gameObject.SetActive(false);
        AddSprite(scene, shown);

        var pictures = FramePictures.Of(scene, []);

        Assert.Equal(["shown"], pictures.Select(picture => picture.Name));
    }

    private static SpriteRenderer AddSprite(Scene scene, Sprite sprite)
    {
        var renderer = new GameObject(scene, sprite.name).AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        return renderer;
    }
}
