namespace Pelko;

/// <summary>
/// A white ring on a clear ground, tinted by whoever draws it: the marker around the first touch dot and the burst
/// of a hit. Made once per game: a picture belongs to its scene, which uploads it to its own window.
/// </summary>
internal sealed class RingPicture
{
    private const int Side = 128;

    // Outer and inner radius in pixels; a pixel of soft edge on each side keeps the ring smooth at any size.
    private const float Outer = 62f;
    private const float Inner = 50f;

    public Sprite sprite { get; } = Sprite.FromImage(Draw(), pixelsPerUnit: Side, name: "Ring");

    public static Sprite For(Scene scene) => scene.Singletons.GetOrAdd<RingPicture>().sprite;

    private static Image Draw()
    {
        var pixels = new byte[Side * Side * 4];
        float centre = (Side - 1) * 0.5f;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                float coverage = Math.Clamp(Outer - r + 0.5f, 0f, 1f) * Math.Clamp(r - Inner + 0.5f, 0f, 1f);
                int i = (y * Side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return new Image(Side, Side, pixels) { Name = "Ring" };
    }
}
