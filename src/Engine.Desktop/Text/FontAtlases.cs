using System.Collections.Concurrent;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Text;

/// <summary>
/// Glyph atlases of the game's two faces at the text drawer's sizes, rasterised on worker threads
/// while the window opens (<see cref="Prepare"/>), so that a size's first use only uploads its
/// texture. Rasterising touches no GL and no game state; a size nobody prepared is rasterised when it
/// is first asked for, as before. What was prepared and never asked for is freed by <see cref="Release"/>.
/// </summary>
internal static unsafe class FontAtlases
{
    /// <summary>The padding raylib gives TrueType glyphs in an atlas.</summary>
    private const int GlyphPadding = 4;

    private static readonly ConcurrentDictionary<(string File, int Size), Lazy<Raster>> rasters = new();
    private static readonly ConcurrentDictionary<string, Lazy<byte[]?>> files = new();

    /// <summary>Starts finding the faces matching <paramref name="patterns"/> and rasterising each at every size, on worker threads.</summary>
    public static void Prepare(IReadOnlyList<int> sizes, params string[] patterns)
    {
        foreach (var pattern in patterns)
        {
            Task.Run(() =>
            {
                if (FontFinder.Find(pattern) is not { } file)
                    return;
                // Largest first: they take longest.
                for (var i = sizes.Count - 1; i >= 0; i--)
                {
                    var lazy = RasterOf(file, sizes[i]);
                    Task.Run(() => _ = lazy.Value);
                }
            });
        }
    }

    /// <summary>
    /// The font of <paramref name="file"/> at <paramref name="size"/> pixels with its texture and its
    /// mipmaps uploaded (call on the window's thread); texture id 0 when the file cannot be read.
    /// </summary>
    public static Font Load(string file, int size)
    {
        var raster = RasterOf(file, size).Value;
        rasters.TryRemove((file, size), out _);
        if (raster.Glyphs == null)
            return default;
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Raylib.LoadTextureFromImage(raster.Atlas),
        };
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Frees what was prepared and never loaded (waiting for any still being rasterised).</summary>
    public static void Release()
    {
        foreach (var key in rasters.Keys)
        {
            if (!rasters.TryRemove(key, out var lazy))
                continue;
            var raster = lazy.Value;
            if (raster.Glyphs == null)
                continue;
            Raylib.UnloadFontData(raster.Glyphs, raster.Count);
            Raylib.MemFree(raster.Recs);
            Raylib.UnloadImage(raster.Atlas);
        }
    }

    private static Lazy<Raster> RasterOf(string file, int size) =>
        rasters.GetOrAdd((file, size), key => new Lazy<Raster>(() => Rasterise(key.File, key.Size)));

    private static Raster Rasterise(string file, int size)
    {
        var data = files.GetOrAdd(file, f => new Lazy<byte[]?>(() => Read(f))).Value;
        if (data is null)
            return default;
        var codepoints = TextRenderer.Codepoints();
        // A few Latin Extended-B glyphs overhang their cell and raylib warns about each one: its
        // log level is one global, so it stays at errors while any rasterisation runs.
        lock (quietLock)
        {
            if (++quiet == 1)
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        try
        {
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
                if (glyphs == null)
                    return default;
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                // Mipmaps for drawing text smaller than its size, made here rather than by the GPU
                // driver on the window's thread (a software one does it slowly there).
                Raylib.ImageMipmaps(&atlas);
                return new Raster(glyphs, recs, atlas, codepoints.Length);
            }
        }
        finally
        {
            // Under the lock: a rasterisation starting now must not find the level put back after it set it.
            lock (quietLock)
            {
                if (--quiet == 0)
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    private static readonly Lock quietLock = new();
    private static int quiet;

    private static byte[]? Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private readonly struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly int Count = count;
    }
}
