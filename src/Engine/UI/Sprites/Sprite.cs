using System.Numerics;

namespace CubeArena.Engine.UI;

/// <summary>
/// A picture held on the CPU: straight-alpha RGBA bytes, rows from the top. A border (left, bottom,
/// right, top, in pixels) marks the corners that a sliced image keeps unstretched. The desktop
/// uploads each sprite as a texture on first use; <see cref="Version"/> grows if the pixels change.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"sprite \"{name}\" must have a positive size, not {width} x {height}");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"sprite \"{name}\" needs {width * height * 4} bytes of RGBA, not {pixels.Length}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Unstretched edges for sliced drawing: left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Pixels of the sprite per canvas unit at a pixels-per-unit multiplier of 1.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public int Version { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Call after changing <see cref="Pixels"/> so the desktop uploads them again.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
