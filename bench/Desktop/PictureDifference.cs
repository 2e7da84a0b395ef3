using Raylib_cs;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// How far two pictures of the same size differ: the mean absolute difference per colour channel
/// (0-255), the share of pixels whose largest channel difference passes a threshold, and the largest
/// difference; optionally a picture of the differences (brightness = largest channel difference x 4).
/// </summary>
internal static class PictureDifference
{
    public const int Threshold = 8;

    public static int Run(string first, string second, string? output)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            if (a.Width == 0 || b.Width == 0 || a.Width != b.Width || a.Height != b.Height)
            {
                Console.Error.WriteLine($"error: {first} and {second} are not two pictures of one size");
                return 2;
            }
            var diff = Raylib.GenImageColor(a.Width, a.Height, Color.Black);
            long sum = 0, over = 0;
            var worst = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
                    sum += dr + dg + db;
                    var most = Math.Max(dr, Math.Max(dg, db));
                    worst = Math.Max(worst, most);
                    if (most > Threshold)
                        over++;
                    var v = (byte)Math.Min(255, most * 4);
                    Raylib.ImageDrawPixel(ref diff, x, y, new Color(v, v, v, (byte)255));
                }
            }
            var pixels = (double)a.Width * a.Height;
            Console.WriteLine($"pictures {a.Width}x{a.Height}: mean difference {sum / (pixels * 3):0.00} per channel (0-255), {100 * over / pixels:0.00} % of pixels differ by more than {Threshold}, largest {worst}");
            if (output is not null)
                Raylib.ExportImage(diff, output);
            Raylib.UnloadImage(diff);
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
