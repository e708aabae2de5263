namespace Pelko;

public sealed partial class MainCamera
{
    public const int ThumbWidth = 512;
    public const int ThumbHeight = 360;

    // Written beside the final name and renamed into place, so a cut-off write never leaves a damaged picture.
    private const string PartialSuffix = ".tmp";

    /// <summary>
    /// The photographed band of a screen: full width, 10 : 7, starting at the middle row counted from the
    /// bottom and reaching upward. The height is computed in single precision and truncated.
    /// </summary>
    public static (int x, int y, int width, int height) CaptureBand(int screenWidth, int screenHeight) =>
        (0, screenHeight / 2, screenWidth, (int)(screenWidth / 10f * 7f));

    /// <summary>
    /// Resamples <paramref name="source"/> to the target size. Target pixel p, counted row after row from the
    /// bottom row, samples the source at the corner of its cell, (incX × (p mod width), incY × ⌊p / width⌋) in
    /// normalized coordinates, blending the 2 × 2 source pixels around that point.
    /// </summary>
    public static Image ScaleTexture(Image source, int targetWidth, int targetHeight)
    {
        var result = new Image(targetWidth, targetHeight);
        float incX = 1f / source.Width * ((float)source.Width / targetWidth);
        float incY = 1f / source.Height * ((float)source.Height / targetHeight);
        int count = targetWidth * targetHeight;
        for (int p = 0; p < count; p++)
        {
            int x = p % targetWidth;
            int y = p / targetWidth;
            float u = incX * (float)x;
            float v = incY * y;
            SampleBilinear(source, u, v, result.Pixels, RowStart(result, y) + x * 4);
        }
        result.MarkChanged();
        return result;
    }

    /// <summary>The band of a frame (RGBA, rows top first) as an opaque image; rows outside the frame stay black.</summary>
    public static Image ReadBand(Image frame, (int x, int y, int width, int height) band)
    {
        var source = new Image(band.width, band.height);
        int columns = Math.Clamp(frame.Width - band.x, 0, band.width);
        for (int row = 0; row < band.height; row++)
        {
            var target = source.Pixels.AsSpan(RowStart(source, row), band.width * 4);
            int frameRow = band.y + row;
            if (frameRow < frame.Height && columns > 0)
            {
                frame.Pixels.AsSpan(RowStart(frame, frameRow) + band.x * 4, columns * 4).CopyTo(target);
            }
            for (int i = 3; i < target.Length; i += 4)
            {
                target[i] = 255;
            }
        }
        source.MarkChanged();
        return source;
    }

    /// <summary>The cached picture file of level index <paramref name="levelIndex"/> (level number index + 1).</summary>
    public static string PicturePath(int levelIndex) => LevelContent.LevelImagePath(levelIndex + 1);

    /// <summary>Photographs the frame just rendered for level index <paramref name="levelIndex"/>; a failure is logged and skipped.</summary>
    private void TakePicture(int levelIndex) => Photograph(scene, PicturePath(levelIndex));

    /// <summary>
    /// Photographs the level of the frame just rendered (before the interface is drawn over it) into
    /// <paramref name="path"/> as a thumbnail; a failure is logged and skipped.
    /// </summary>
    internal static void Photograph(Scene scene, string path)
    {
        var frame = scene.FrameReader.ReadPlayArea();
        if (frame is null)
        {
            Log.Error($"The thumbnail {path} was not taken: no rendered frame could be read.");
            return;
        }
        var source = ReadBand(frame, CaptureBand(scene.Screen.Width, scene.Screen.Height));
        var scaled = ScaleTexture(source, ThumbWidth, ThumbHeight);
        WriteAtomically(path, PngCodec.EncodeRgb(scaled));
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        string partial = path + PartialSuffix;
        try
        {
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The thumbnail {path} could not be written: {e.Message}");
            TryDelete(partial);
        }
    }

    /// <summary>Removes partial pictures that an interrupted earlier capture left in the data folder.</summary>
    private static void RemoveStaleFiles()
    {
        string[] stale;
        try
        {
            stale = Directory.GetFiles(App.DataPath, "Level_*.png" + PartialSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {App.DataPath} could not be searched for partial thumbnails: {e.Message}");
            return;
        }
        int removed = stale.Count(TryDelete);
        if (removed > 0)
        {
            Log.Info($"Removed {removed} partial thumbnail(s) left in {App.DataPath} by an interrupted capture.");
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The partial thumbnail {file} could not be removed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Writes the colour at normalized (u, v), y from the bottom, with pixel centres at (i + 0.5) / size, into
    /// <paramref name="target"/> at <paramref name="offset"/>. Samples next to an edge repeat the edge pixel.
    /// </summary>
    private static void SampleBilinear(Image source, float u, float v, byte[] target, int offset)
    {
        float x = u * source.Width - 0.5f;
        float y = v * source.Height - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float tx = x - x0;
        float ty = y - y0;
        int left = Math.Clamp(x0, 0, source.Width - 1) * 4;
        int right = Math.Clamp(x0 + 1, 0, source.Width - 1) * 4;
        int bottom = RowStart(source, Math.Clamp(y0, 0, source.Height - 1));
        int top = RowStart(source, Math.Clamp(y0 + 1, 0, source.Height - 1));
        byte[] pixels = source.Pixels;
        for (int c = 0; c < 4; c++)
        {
            float lower = Lerp(pixels[bottom + left + c], pixels[bottom + right + c], tx);
            float upper = Lerp(pixels[top + left + c], pixels[top + right + c], tx);
            float value = lower + (upper - lower) * ty;
            target[offset + c] = (byte)Math.Round(Math.Clamp(value, 0f, 1f) * 255f);
        }
    }

    private static float Lerp(byte from, byte to, float t)
    {
        float a = from / 255f;
        return a + (to / 255f - a) * t;
    }

    /// <summary>Where row <paramref name="yFromBottom"/> begins in the pixels, which are stored top row first.</summary>
    private static int RowStart(Image image, int yFromBottom) => (image.Height - 1 - yFromBottom) * image.Width * 4;
}
