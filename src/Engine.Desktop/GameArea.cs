using Raylib_cs;

namespace CubeArena.Engine.Desktop;

/// <summary>
/// The part of the window the game draws in, in render pixels with the origin at the bottom left:
/// the whole window, except where the window is wider than the portrait picture needs, which is then
/// centred between black bars (a fullscreen landscape monitor, a window pulled wide).
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The widest picture the game shows: the portrait window's proportions.</summary>
    public const float WidestAspect = DesktopWindow.DefaultWidth / (float)DesktopWindow.DefaultHeight;

    /// <summary>How much wider than <see cref="WidestAspect"/> a window may be before it gets bars.</summary>
    public const float SlackBeforeBars = 1.04f;

    /// <summary>The area of a window of <paramref name="width"/> x <paramref name="height"/> render pixels.</summary>
    public static GameArea Of(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // A window only a little wider shows a little more at the sides rather than hairline bars.
        if (width <= height * WidestAspect * SlackBeforeBars)
            return new GameArea(0, 0, width, height);
        var inner = Math.Max(1, (int)MathF.Round(height * WidestAspect));
        return new GameArea((width - inner) / 2, 0, inner, height);
    }

    /// <summary>The area of the open window now.</summary>
    public static GameArea Current => Of(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
