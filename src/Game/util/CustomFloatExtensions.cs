/// <summary>Absolute value and clamps of floats.</summary>
public static class CustomFloatExtensions
{
    public static float Abs(this float x) => MathF.Abs(x);

    /// <summary>The smaller of the two.</summary>
    public static float ClampHigh(this float x, float value) => MathF.Min(x, value);

    /// <summary>The larger of the two.</summary>
    public static float ClampLow(this float x, float value) => MathF.Max(x, value);

    /// <summary><paramref name="minValue"/> below it, else <paramref name="maxValue"/> above it, else x; the lower bound is tested first.</summary>
    public static float Clamp(this float x, float minValue, float maxValue) => x < minValue ? minValue : x > maxValue ? maxValue : x;
}
