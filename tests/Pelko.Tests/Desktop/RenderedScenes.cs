/*
 * Builds small scenes of sprites and reads colours back from the frame drawn of them. A test adds
 * sprites to the scene from NewScene and has it rendered, then gives the same camera to At and the
 * colour found to AssertColor.
 */
using System.Numerics;
using Image = Pelko.Platform.Image;

namespace Pelko.Tests.Desktop;

/// <summary>Scenes built to be drawn by the raylib backend, and checks on the pixels it drew.</summary>
internal static class RenderedScenes
{
    public static readonly Color Navy = Color.FromBytes(20, 40, 80);
    public static readonly Color Red = Color.FromBytes(220, 30, 30);
    public static readonly Color Green = Color.FromBytes(30, 200, 60);
    public static readonly Color Blue = Color.FromBytes(0, 0, 255);
    public static readonly Color Yellow = Color.FromBytes(250, 220, 0);

    public static (Scene scene, Camera camera) NewScene(Color background)
    {
        var scene = new Scene();
        var camera = new GameObject(scene, "Main Camera").AddComponent<Camera>();
        camera.backgroundColor = background;
        return (scene, camera);
    }

    public static SpriteRenderer AddSprite(Scene scene, Sprite sprite, Vector2 position, Color color, int order = 0)
    {
        var go = new GameObject(scene, sprite.name);
        // At probes the plane z = 0 too, so a sprite's own position finds its pixel.
        go.transform.localPosition = new Vector3(position, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>The frame's pixel under a world point, found through the camera as the game finds it.</summary>
    public static Color At(Image frame, Camera camera, Vector2 world)
    {
        var p = camera.WorldToScreenPoint(new Vector3(world, 0));
        // Floor, unlike a bare cast, keeps a point just outside the frame outside: -0.4 becomes
        // -1, not 0.
        return frame.GetPixel((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>
    /// Each channel may differ by the tolerance itself: with 3, a red of 220 accepts 223 but not
    /// 224. Alpha is not compared.
    /// </summary>
    public static void AssertColor(Color expected, Color actual, string where, int tolerance = 3)
    {
        bool near = Math.Abs(expected.R8 - actual.R8) <= tolerance
            && Math.Abs(expected.G8 - actual.G8) <= tolerance
            && Math.Abs(expected.B8 - actual.B8) <= tolerance;
        Assert.True(near, $"{where}: expected {Hex(expected)}, found {Hex(actual)}.");
    }

    private static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
