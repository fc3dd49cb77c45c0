using Raylib_cs;
using Voltrun.Platform.Rendering;

namespace Voltrun.Desktop;

/// <summary>The game's pictures as GPU textures: uploaded on first draw, smoothly filtered, kept while the run lasts.</summary>
public sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Texture2D Get(Picture picture)
    {
        if (uploaded.TryGetValue(picture, out var texture))
        {
            return texture;
        }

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
        uploaded.Add(picture, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        uploaded.Clear();
    }
}
