/*
 * Turns a saved PNG into a managed pixel array that picture tests probe by coordinate or by
 * counting matches in a rectangle. Load asserts that the file exists and decodes, copies the
 * colours out of raylib's memory and passes them to the private constructor. The indexer and Count
 * then read that copy, usually with Luminance or Distance as the measure inside a match predicate.
 */
using Raylib_cs;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Desktop.Tests;

/// <summary>A saved frame's pixels (origin top left), read on the CPU with raylib's image loader.</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was saved at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable PNG");
            var colors = Raylib.LoadImageColors(image);
            // The pixels must be copied before the native colours are unloaded below, because the
            // screenshot outlives them.
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < copy.Length; i++)
                copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Rows lie one after another: at width 540, pixel (8, 2) is element 1088.
    /// </summary>
    public Raylib_cs.Color this[int x, int y] => pixels[y * Width + x];

    public static float Luminance(Raylib_cs.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>Distance between a pixel and an engine colour, in 0..255 units per channel (largest channel).</summary>
    public static int Distance(Raylib_cs.Color c, EngineColor e) =>
        Math.Max(Math.Abs(c.R - e.RByte), Math.Max(Math.Abs(c.G - e.GByte), Math.Abs(c.B - e.BByte)));

    public int Count(int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        // The rectangle excludes x1 and y1 and is clamped to the picture: at width 540, x from 500
        // to 600 scans columns 500 to 539.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (match(this[x, y]))
                    n++;
            }
        }
        return n;
    }
}
