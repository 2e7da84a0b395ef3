/// <summary>Absolute value and clamps of integers; the clamps give their integer result as a float.</summary>
public static class CustomIntegerExtensions
{
    /// <summary>The absolute value; that of the smallest integer, which has none, is the largest.</summary>
    public static int Abs(this int x) => x == int.MinValue ? int.MaxValue : Math.Abs(x);

    public static float ClampHigh(this int x, int value) => Math.Min(x, value);

    public static float ClampLow(this int x, int value) => Math.Max(x, value);

    /// <summary><paramref name="minValue"/> below it, else <paramref name="maxValue"/> above it, else x; the lower bound is tested first.</summary>
    public static float Clamp(this int x, int minValue, int maxValue) => x < minValue ? minValue : x > maxValue ? maxValue : x;
}
