/*
 * Checks that one whole factor fits both sides, then makes each target pixel from its own block of
 * source pixels, four bytes a pixel, leaving the source picture unchanged.
 */
using Pelko.Platform;

namespace Pelko.ThumbPack;

/// <summary>Shrinks a picture by a whole factor, averaging each block of pixels, so thin outlines stay smooth.</summary>
internal static class Thumbnail
{
    public static Image Shrink(Image picture, int width, int height)
    {
        // Width and height must not be zero, as both are divisors here. A 1024 x 720 picture fits
        // 256 x 180 with factor 4; 1024 x 900 fails because the factors would be 4 and 5.
        if (picture.Width % width != 0 || picture.Height % height != 0 || picture.Width / width != picture.Height / height)
        {
            throw new PackException(
                $"a {picture.Width} x {picture.Height} picture cannot shrink evenly to {width} x {height}; pick a size that divides it by a whole number");
        }
        int factor = picture.Width / width;
        int area = factor * factor;
        var result = new Image(width, height);
        byte[] source = picture.Pixels;
        byte[] target = result.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    // Start of the block's row dy in the source; the inner loop steps on from
                    // here.
                    int offset = ((y * factor + dy) * picture.Width + x * factor) * 4;
                    for (int dx = 0; dx < factor; dx++, offset += 4)
                    {
                        r += source[offset];
                        g += source[offset + 1];
                        b += source[offset + 2];
                    }
                }
                int at = (y * width + x) * 4;
                // Rounded to nearest; the pictures are opaque, so alpha is simply full.
                target[at] = (byte)((r + area / 2) / area);
                // With factor 4 the area is 16, so a sum of 40 gives (40 + 8) / 16 = 3, where
                // plain division would cut 2.5 to 2.
                target[at + 1] = (byte)((g + area / 2) / area);
                target[at + 2] = (byte)((b + area / 2) / area);
                target[at + 3] = 255;
            }
        }
        return result;
    }
}
