using System.Numerics;

namespace CubeArena.Engine.UI;

/// <summary>
/// A picture held on the CPU: straight-alpha RGBA bytes, rows from the top. A border (left, bottom,
/// right, top, in pixels) marks the corners that a sliced image keeps unstretched. The desktop
/// uploads each sprite as a texture on first use; <see cref="Version"/> grows if the pixels change.
/// A sprite can be made before its pixels are (<see cref="Later"/>): its size is known at once, and
/// the first read of its pixels waits for them.
/// </summary>
public sealed class Sprite
{
    private byte[]? pixels;
    private readonly Task<byte[]>? pending;

    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default)
        : this(name, width, height, border, null)
    {
        Check(pixels);
        this.pixels = pixels;
    }

    private Sprite(string name, int width, int height, Vector4 border, Task<byte[]>? pending)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"sprite \"{name}\" must have a positive size, not {width} x {height}");
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        this.pending = pending;
    }

    /// <summary>A sprite of this size whose pixels <paramref name="pixels"/> is still making (on another thread).</summary>
    public static Sprite Later(string name, int width, int height, Task<byte[]> pixels, Vector4 border = default) =>
        new(name, width, height, border, pixels);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel, row 0 at the top; for a sprite made <see cref="Later"/>, the first read waits until they are made.</summary>
    public byte[] Pixels => pixels ??= Made();

    /// <summary>Unstretched edges for sliced drawing: left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Pixels of the sprite per canvas unit at a pixels-per-unit multiplier of 1.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public int Version { get; private set; }

    public Vector2 Size => new(Width, Height);

    /// <summary>Call after changing <see cref="Pixels"/> so the desktop uploads them again.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;

    private byte[] Made()
    {
        var made = pending!.GetAwaiter().GetResult();
        Check(made);
        return made;
    }

    private void Check(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
            throw new ArgumentException($"sprite \"{Name}\" needs {Width * Height * 4} bytes of RGBA, not {rgba.Length}");
    }
}
