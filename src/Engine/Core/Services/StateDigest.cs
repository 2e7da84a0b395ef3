namespace CubeArena.Engine.Core;

/// <summary>
/// A running 64-bit digest (FNV-1a over the float bits) of every active object's world position and
/// rotation, added once a frame: two runs with the same digest went through the same states, frame
/// for frame. Adding a frame allocates nothing.
/// </summary>
public sealed class StateDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Offset;

    /// <summary>Frames added so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Mixes in the transforms of every active live object of <paramref name="runtime"/>, in creation order.</summary>
    public void Add(CoreRuntime runtime)
    {
        var objects = runtime.Objects.Raw;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not { destroyed: false, activeInHierarchy: true } o)
                continue;
            var t = o.Transform;
            var p = t.Position;
            var q = t.Rotation;
            Mix(p.X);
            Mix(p.Y);
            Mix(p.Z);
            Mix(q.X);
            Mix(q.Y);
            Mix(q.Z);
            Mix(q.W);
        }
        Frames++;
    }

    /// <summary>The digest as 16 hexadecimal digits.</summary>
    public override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private void Mix(float value)
    {
        Value ^= (uint)BitConverter.SingleToInt32Bits(value);
        Value *= Prime;
    }
}
