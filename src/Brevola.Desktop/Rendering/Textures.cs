using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>Uploads bitmaps once and again only when their version grows, and keeps the pictures cameras draw into.</summary>
sealed class Textures : IDisposable
{
    readonly Dictionary<Bitmap, (Texture2D Texture, int Version)> bitmaps = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The 1x1 white texture: plain colour.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public uint Id(Bitmap? bitmap) => bitmap is null ? White : Get(bitmap).Id;

    public unsafe Texture2D Get(Bitmap bitmap)
    {
        if (bitmaps.TryGetValue(bitmap, out var known))
        {
            if (known.Version == bitmap.Version)
                return known.Texture;
            if (known.Texture.Width == bitmap.Width && known.Texture.Height == bitmap.Height)
            {
                var texture = known.Texture;
                fixed (byte* pixels = bitmap.Pixels)
                    Raylib.UpdateTexture(texture, pixels);
                if (bitmap.Smooth)
                    Raylib.GenTextureMipmaps(ref texture);
                bitmaps[bitmap] = (texture, bitmap.Version);
                return texture;
            }
            Raylib.UnloadTexture(known.Texture);
        }
        var uploaded = Upload(bitmap);
        bitmaps[bitmap] = (uploaded, bitmap.Version);
        return uploaded;
    }

    static unsafe Texture2D Upload(Bitmap bitmap)
    {
        Texture2D texture;
        fixed (byte* pixels = bitmap.Pixels)
        {
            var image = new Image { Data = pixels, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (bitmap.Smooth)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(texture, bitmap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The picture a camera draws into, made on first use.</summary>
    public RenderTexture2D Target(RenderTarget target)
    {
        if (targets.TryGetValue(target, out var texture))
            return texture;
        texture = Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        targets[target] = texture;
        return texture;
    }

    public void Release(RenderTarget target)
    {
        if (targets.Remove(target, out var texture))
            Raylib.UnloadRenderTexture(texture);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in bitmaps.Values)
            Raylib.UnloadTexture(texture);
        foreach (var target in targets.Values)
            Raylib.UnloadRenderTexture(target);
        bitmaps.Clear();
        targets.Clear();
    }
}
