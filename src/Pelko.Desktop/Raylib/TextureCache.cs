using Raylib_cs;
using Image = Pelko.Platform.Image;

namespace Pelko.Desktop;

/// <summary>
/// GPU copies of platform images. Each image is uploaded once, premultiplied by alpha so bilinear filtering
/// leaves no dark fringe, and again only when its <see cref="Image.Version"/> moves. The copy rides on the
/// image's <see cref="Image.BackendHandle"/>; copies of images that were collected are released now and then.
/// Pictures that can be decoded again let go of their main-memory pixels once uploaded. Pictures handed to
/// <see cref="UploadAhead"/> are uploaded a band of rows a frame, so that a large sheet shown later costs the
/// frame that first shows it nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesBetweenSweeps = 300;
    private const int LargestKeptScratch = 4 << 20;
    // About a millisecond of uploading a frame with the software rasteriser.
    private const int BytesAheadPerFrame = 1 << 20;
    private readonly Queue<Image> ahead = new();
    private readonly List<Task<IReadOnlyList<Image>>> decoding = new();
    private readonly List<(WeakReference<Image> image, Handle handle)> uploaded = new();
    private byte[] scratch = [];
    private int framesSinceSweep;

    public int Count => uploaded.Count;

    public Texture2D Get(Image image)
    {
        if (image.BackendHandle is Handle handle && handle.isLive)
        {
            if (handle.rowsUploaded < image.Height)
            {
                UploadRows(image, handle, image.Height);
            }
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

    /// <summary>Pictures to upload before they are first drawn, a band of rows a frame, in this order, once they are decoded.</summary>
    public void UploadAhead(Task<IReadOnlyList<Image>> decoded) => decoding.Add(decoded);

    /// <summary>
    /// Called once a frame: the next band of the pictures to upload ahead; now and then the GPU copies of images
    /// nobody holds any more are released.
    /// </summary>
    public void EndFrame()
    {
        UploadNextBand();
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

    private void UploadNextBand()
    {
        for (int i = decoding.Count - 1; i >= 0; i--)
        {
            if (decoding[i].IsCompletedSuccessfully)
            {
                foreach (var image in decoding[i].Result)
                {
                    ahead.Enqueue(image);
                }
            }
            if (decoding[i].IsCompleted)
            {
                decoding.RemoveAt(i);
            }
        }
        while (ahead.TryPeek(out var image))
        {
            if (image.BackendHandle is Handle { isLive: true } started)
            {
                if (started.rowsUploaded < image.Height)
                {
                    UploadRows(image, started, started.rowsUploaded + Math.Max(1, BytesAheadPerFrame / (image.Width * 4)));
                    return;
                }
                ahead.Dequeue();
                continue;
            }
            if (!image.HasPixels)
            {
                // Released or never decoded: it is uploaded when first drawn, as any picture.
                ahead.Dequeue();
                continue;
            }
            var handle = new Handle(EmptyTexture(image), image.Version) { rowsUploaded = 0 };
            image.BackendHandle = handle;
            uploaded.Add((new WeakReference<Image>(image), handle));
            return;
        }
    }

    private static unsafe Texture2D EmptyTexture(Image image)
    {
        uint id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Finish(texture, image);
    }

    /// <summary>Uploads the rows from where the handle stands up to <paramref name="untilRow"/>; after the last the pixels may go.</summary>
    private unsafe void UploadRows(Image image, Handle handle, int untilRow)
    {
        int from = handle.rowsUploaded;
        int until = Math.Min(untilRow, image.Height);
        byte[] source = image.Pixels;
        int start = from * image.Width * 4;
        int length = (until - from) * image.Width * 4;
        // The band goes through the scratch buffer: the picture's own pixels stay as they are while others may read them.
        byte[] target = Scratch(length);
        PremultiplyRange(source, start, target, 0, length);
        fixed (byte* data = target)
        {
            Raylib.UpdateTextureRec(handle.texture, new Rectangle(0, from, image.Width, until - from), data);
        }
        handle.rowsUploaded = until;
        if (until == image.Height && image.CanReleasePixels)
        {
            image.ReleasePixels();
        }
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
        return new Handle(Finish(texture, image), image.Version);
    }

    private static Texture2D Finish(Texture2D texture, Image image)
    {
        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"Image '{image.Name}' ({image.Width} x {image.Height}) could not be uploaded.");
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so a sprite's edge texels do not blend with the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The pixels premultiplied: in place, or in a buffer kept for the next upload unless it is as large as a
    /// sheet's atlas.
    /// </summary>
    private byte[] Premultiply(Image image, bool inPlace)
    {
        byte[] source = image.Pixels;
        byte[] target = inPlace ? source : Scratch(source.Length);
        PremultiplyRange(source, 0, target, 0, source.Length);
        return target;
    }

    /// <summary>A buffer of at least that length, kept for the next upload unless it is as large as a sheet's atlas.</summary>
    private byte[] Scratch(int length)
    {
        if (scratch.Length >= length)
        {
            return scratch;
        }
        var buffer = new byte[length];
        if (length <= LargestKeptScratch)
        {
            scratch = buffer;
        }
        return buffer;
    }

    private static void PremultiplyRange(byte[] source, int start, byte[] target, int targetStart, int length)
    {
        bool inPlace = ReferenceEquals(source, target) && start == targetStart;
        for (int i = 0; i < length; i += 4)
        {
            int s = start + i;
            int t = targetStart + i;
            int a = source[s + 3];
            if (a == 255)
            {
                // Opaque pixels, such as every thumbnail's, are premultiplied as they are.
                if (!inPlace)
                {
                    source.AsSpan(s, 4).CopyTo(target.AsSpan(t));
                }
                continue;
            }
            target[t] = (byte)((source[s] * a + 127) / 255);
            target[t + 1] = (byte)((source[s + 1] * a + 127) / 255);
            target[t + 2] = (byte)((source[s + 2] * a + 127) / 255);
            target[t + 3] = (byte)a;
        }
    }

    private sealed class Handle(Texture2D texture, int version)
    {
        public readonly Texture2D texture = texture;
        public int version = version;
        // Rows of the picture on the GPU: fewer while it is uploaded ahead.
        public int rowsUploaded = int.MaxValue;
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
