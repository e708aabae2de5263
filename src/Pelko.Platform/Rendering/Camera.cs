using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// An orthographic camera. Screen points are play-area pixels with the origin at the bottom left and y up;
/// the aspect follows the play area.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 8f;
    public Color backgroundColor { get; set; } = Color.Black;

    public float aspect => gameObject.scene.Screen.Height == 0 ? 1f : (float)gameObject.scene.Screen.Width / gameObject.scene.Screen.Height;

    /// <summary>Half the visible height and width in world units.</summary>
    public Vector2 halfExtents => new(orthographicSize * aspect, orthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var centre = transform.position;
        var half = halfExtents;
        float x = (world.X - centre.X) / half.X * (gameObject.scene.Screen.Width * 0.5f) + gameObject.scene.Screen.Width * 0.5f;
        float y = (world.Y - centre.Y) / half.Y * (gameObject.scene.Screen.Height * 0.5f) + gameObject.scene.Screen.Height * 0.5f;
        return new Vector3(x, y, world.Z - centre.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = transform.position;
        var half = halfExtents;
        float x = (screen.X - gameObject.scene.Screen.Width * 0.5f) / (gameObject.scene.Screen.Width * 0.5f) * half.X + centre.X;
        float y = (screen.Y - gameObject.scene.Screen.Height * 0.5f) / (gameObject.scene.Screen.Height * 0.5f) * half.Y + centre.Y;
        return new Vector3(x, y, centre.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Pixels per world unit at the current play-area size.</summary>
    public float pixelsPerUnit => gameObject.scene.Screen.Height / (2f * orthographicSize);
}
