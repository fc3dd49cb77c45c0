using Raylib_cs;
using Voltrun.Platform.Rendering;

namespace Voltrun.Desktop;

/// <summary>
/// The game's pictures as GPU textures: uploaded on first draw, smoothly filtered. A texture that has not been drawn
/// for a while is let go, so scenes that make pictures of their own do not pile them up over a long session.
/// </summary>
public sealed unsafe class PictureTextures : IDisposable
{
    private const int KeepIdleFrames = 600;

    private readonly Dictionary<Picture, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> idle = new();
    private long frame;

    public Texture2D Get(Picture picture)
    {
        if (uploaded.TryGetValue(picture, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Texture;
        }

        var texture = Upload(picture);
        uploaded.Add(picture, new Entry(texture) { LastUsed = frame });
        return texture;
    }

    /// <summary>Ends a frame; now and then lets go of textures idle for longer than <see cref="KeepIdleFrames"/>.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % KeepIdleFrames != 0)
        {
            return;
        }

        idle.Clear();
        foreach (var (picture, entry) in uploaded)
        {
            if (frame - entry.LastUsed > KeepIdleFrames)
            {
                idle.Add(picture);
            }
        }

        foreach (var picture in idle)
        {
            Raylib.UnloadTexture(uploaded[picture].Texture);
            uploaded.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        uploaded.Clear();
    }

    private static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        var pixels = picture.Pixels;
        fixed (byte* data = pixels)
        {
            // The image only borrows the game's pixels for the upload; raylib copies them and must not free them.
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
