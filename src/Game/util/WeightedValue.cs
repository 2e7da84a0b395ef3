/// <summary>A value with a weight, for <see cref="CustomListExtensions.GetRandomElement{T}"/>.</summary>
public sealed class WeightedValue<T>
{
    public float weight;
    public T value = default!;
}
