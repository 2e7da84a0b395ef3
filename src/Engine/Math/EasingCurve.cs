namespace CubeArena.Engine.Maths;

/// <summary>
/// A keyed curve evaluated at a float: cubic Hermite segments between keys (each key's value and
/// tangents), held at the first and last key's value outside the keys. An empty curve is 0 everywhere.
/// Curves are assets: cloning an object shares them.
/// </summary>
public sealed class EasingCurve
{
    private readonly CurveKey[] keys;

    /// <summary>Makes a curve from keys in any order; they are sorted by time.</summary>
    public EasingCurve(params CurveKey[] keys)
    {
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>A straight line from (start time, start value) to (end time, end value).</summary>
    public static EasingCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new EasingCurve(new CurveKey(timeStart, valueEnd));
        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new EasingCurve(new CurveKey(timeStart, valueStart, 0f, slope), new CurveKey(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (start time, start value) to (end time, end value) with flat ends.</summary>
    public static EasingCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
            return new EasingCurve(new CurveKey(timeStart, valueEnd));
        return new EasingCurve(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));
    }

    /// <summary>The curve's value at <paramref name="time"/>; a time that is not a number gives the last key's value.</summary>
    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
            return 0f;
        if (count == 1 || time <= keys[0].Time)
            return keys[0].Value;
        if (!(time < keys[^1].Time))
            return keys[^1].Value;

        var hi = 1;
        while (keys[hi].Time <= time)
            hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
