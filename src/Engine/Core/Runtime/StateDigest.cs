namespace CubeArena.Engine.Core;

/// <summary>
/// A running 64-bit digest (FNV-1a over the float bits) of every active world object's position and
/// rotation, added once a frame: two runs with the same digest went through the same states, frame
/// for frame. Adding a frame allocates nothing. The screens' objects are left out: where a panel
/// sits follows the window's shape and the player's display options, not the game, and a game that
/// reacts to a screen (a button pressed) shows in the world in the same frame's steps.
/// </summary>
public sealed class StateDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The layer of the screens' objects, which the digest leaves out (Rendering's <c>Layers.UI</c>).</summary>
    public const int ScreensLayer = 5;

    public ulong Value { get; private set; } = Offset;

    /// <summary>Frames added so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Mixes in the transforms of every active live world object of <paramref name="runtime"/>, in creation order.</summary>
    public void Add(CoreRuntime runtime)
    {
        var objects = runtime.Objects.Raw;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not { destroyed: false, activeInHierarchy: true } o || o.Layer == ScreensLayer)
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
