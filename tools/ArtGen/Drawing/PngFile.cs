/*
 * Saves a canvas to disk, creating missing folders and replacing an existing file.
 */
using StbImageWriteSharp;

namespace Pelko.ArtGen.Drawing;

/// <summary>Writes a canvas as an RGBA PNG file.</summary>
public static class PngFile
{
    public static void Write(Canvas canvas, string path)
    {
        // The full path gives even a bare file name a folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(canvas.ToRgbaBytes(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
