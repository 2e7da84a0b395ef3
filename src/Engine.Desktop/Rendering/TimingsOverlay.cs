using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using Raylib_cs;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// F3 (or the runtime's display setting) shows or hides a small panel in the bottom left corner
/// (clear of the game's top bar): frames per second and the time of each
/// frame stage, averaged over the frames of the last second. It keeps working while the game is
/// paused, and formats its lines into a buffer of its own, so showing it allocates nothing.
/// </summary>
public sealed class TimingsOverlay(TextRenderer text) : IOverlayPass
{
    private const float Size = 15f;
    private const float Pad = 6f;
    private static readonly EngineColor Ink = new(0.92f, 0.96f, 1f, 1f);
    private static readonly EngineColor Dim = new(0.7f, 0.78f, 0.9f, 1f);

    private readonly double[] milliseconds = new double[FrameTimings.StageCount];
    private readonly char[] line = new char[64];

    public void Draw(EngineRuntime runtime, DesktopRenderer renderer)
    {
        var display = runtime.Display;
        if (runtime.Keys.WentDown(Key.F3))
            display.ShowFrameTimings = !display.ShowFrameTimings;
        if (!display.ShowFrameTimings)
            return;
        var frames = runtime.Timings.Recent.AverageOverLastSecond(Stopwatch.GetTimestamp(), milliseconds);
        var total = 0.0;
        foreach (var ms in milliseconds)
            total += ms;
        var rowHeight = Size + 2f;
        var labelWidth = text.Measure("end-of-frame", Size).X;
        var valueWidth = text.Measure("000.00 ms", Size).X;
        var width = labelWidth + valueWidth + 3f * Pad;
        var height = (FrameTimings.StageCount + 1) * rowHeight + 2f * Pad;
        var top = MathF.Max(4f, Raylib.GetRenderHeight() - 4f - height);
        Raylib.DrawRectangle(4, (int)top, (int)width, (int)height, new Raylib_cs.Color(10, 14, 30, 190));
        var left = 4f + Pad;
        var right = 4f + width - Pad;
        var y = top + Pad;
        var n = 0;
        Append(ref n, frames);
        Append(ref n, " fps");
        text.Draw(line.AsSpan(0, n), new Vector2(left, y), Size, Ink);
        DrawValue(total, right, y, Ink);
        for (var s = 0; s < FrameTimings.StageCount; s++)
        {
            y += rowHeight;
            var colour = milliseconds[s] >= 1.0 ? Ink : Dim;
            text.Draw(FrameStages.Label((FrameStage)s), new Vector2(left, y), Size, colour);
            DrawValue(milliseconds[s], right, y, colour);
        }
    }

    /// <summary>Draws "12.34 ms" ending at <paramref name="right"/>.</summary>
    private void DrawValue(double ms, float right, float y, EngineColor colour)
    {
        var n = 0;
        Append(ref n, ms, "0.00");
        Append(ref n, " ms");
        var span = line.AsSpan(0, n);
        text.Draw(span, new Vector2(right - text.Measure(span, Size).X, y), Size, colour);
    }

    private void Append(ref int n, ReadOnlySpan<char> part)
    {
        var count = Math.Min(part.Length, line.Length - n);
        part[..count].CopyTo(line.AsSpan(n));
        n += count;
    }

    private void Append(ref int n, int value)
    {
        if (value.TryFormat(line.AsSpan(n), out var written, default, CultureInfo.InvariantCulture))
            n += written;
    }

    private void Append(ref int n, double value, string format)
    {
        if (value.TryFormat(line.AsSpan(n), out var written, format, CultureInfo.InvariantCulture))
            n += written;
    }
}
