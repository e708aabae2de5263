using Raylib_cs;
using Image = Pelko.Platform.Image;

namespace Pelko.Desktop;

/// <summary>
/// GPU copies of platform images. Each image is uploaded once, premultiplied by alpha so bilinear filtering
/// leaves no dark fringe, and again only when its <see cref="Image.Version"/> moves. The copy rides on the
/// image's <see cref="Image.BackendHandle"/>; copies of images that were collected are released now and then.
/// Pictures that can be decoded again let go of their main-memory pixels once uploaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesBetweenSweeps = 300;
    private const int LargestKeptScratch = 4 << 20;
    private readonly List<(WeakReference<Image> image, Handle handle)> uploaded = new();
    private byte[] scratch = [];
    private int framesSinceSweep;

    public int Count => uploaded.Count;

    public Texture2D Get(Image image)
    {
        if (image.BackendHandle is Handle handle && handle.isLive)
        {
            if (handle.version != image.Version)
            {
                Raylib.UpdateTexture(handle.texture, new ReadOnlySpan<byte>(Premultiply(image, inPlace: false), 0, image.Pixels.Length));
                handle.version = image.Version;
            }
            return handle.texture;
        }
        bool releases = image.CanReleasePixels;
        // Pixels let go right after the upload are premultiplied where they lie, sparing a copy.
        handle = Upload(image, premultiplyInPlace: releases);
        image.BackendHandle = handle;
        uploaded.Add((new WeakReference<Image>(image), handle));
        if (releases)
        {
            image.ReleasePixels();
        }
        return handle.texture;
    }

    /// <summary>Called once a frame; releases the GPU copies of images nobody holds any more.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < FramesBetweenSweeps)
        {
            return;
        }
        framesSinceSweep = 0;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (!uploaded[i].image.TryGetTarget(out _))
            {
                uploaded[i].handle.Release();
                uploaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        // After the window has closed the GPU copies are gone with its context; only the handles are dropped.
        bool hasContext = Raylib.IsWindowReady();
        foreach (var (image, handle) in uploaded)
        {
            if (hasContext)
            {
                handle.Release();
            }
            if (image.TryGetTarget(out var live) && live.BackendHandle == handle)
            {
                live.BackendHandle = null;
            }
        }
        uploaded.Clear();
    }

    private unsafe Handle Upload(Image image, bool premultiplyInPlace)
    {
        byte[] pixels = Premultiply(image, premultiplyInPlace);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var source = new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(source);
        }
        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"Image '{image.Name}' ({image.Width} x {image.Height}) could not be uploaded.");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so a sprite's edge texels do not blend with the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Handle(texture, image.Version);
    }

    /// <summary>
    /// The pixels premultiplied: in place, or in a buffer kept for the next upload unless it is as large as a
    /// sheet's atlas.
    /// </summary>
    private byte[] Premultiply(Image image, bool inPlace)
    {
        byte[] source = image.Pixels;
        byte[] target = inPlace ? source : scratch.Length >= source.Length ? scratch : new byte[source.Length];
        if (!inPlace && target.Length > scratch.Length && target.Length <= LargestKeptScratch)
        {
            scratch = target;
        }
        for (int i = 0; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            if (a == 255)
            {
                // Opaque pixels, such as every thumbnail's, are premultiplied as they are.
                if (!inPlace)
                {
                    source.AsSpan(i, 4).CopyTo(target.AsSpan(i));
                }
                continue;
            }
            target[i] = (byte)((source[i] * a + 127) / 255);
            target[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            target[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            target[i + 3] = (byte)a;
        }
        return target;
    }

    private sealed class Handle(Texture2D texture, int version)
    {
        public readonly Texture2D texture = texture;
        public int version = version;
        public bool isLive = true;

        public void Release()
        {
            if (isLive)
            {
                Raylib.UnloadTexture(texture);
                isLive = false;
            }
        }
    }
}
