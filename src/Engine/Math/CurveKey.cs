namespace CubeArena.Engine.Maths;

/// <summary>One key of an <see cref="EasingCurve"/>: a time, a value and the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
