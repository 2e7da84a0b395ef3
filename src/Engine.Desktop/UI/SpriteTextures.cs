/*
 * Keeps one GPU texture per sprite object, so drawing can ask for it repeatedly without a new
 * upload. For compares the stored version with the sprite's and replaces the texture when they
 * differ.
 */
using CubeArena.Engine.UI;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.UI;

/// <summary>GPU textures of the engine's CPU-side sprites, uploaded on first use (and again when a sprite's pixels change).</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D For(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version)
            return entry.Texture;
        // A failed lookup leaves entry at its default, with texture id 0, so only an outdated
        // texture is unloaded here.
        if (entry.Texture.Id != 0)
            Raylib.UnloadTexture(entry.Texture);
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            // The image borrows the pinned pixels, so the upload has to finish inside the fixed
            // block.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values)
            Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
