/*
 * Calls a parameterless method on a component by name: Invoke finds it by reflection, then keeps a
 * delegate and the target it was bound to, reusing them until Target refers to another component.
 */
using System.Reflection;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// A binding made while building content: call method <see cref="MethodName"/> (public or not, no
/// parameters) on <see cref="Target"/>. Cloning remaps the target to its copy.
/// </summary>
[CopiedOnClone]
public sealed class PersistentCall
{
    public Component? Target;
    public string MethodName = "";

    /// <summary>
    /// Not cloned, because a delegate holds on to its component; a copy binds to its own target on
    /// first use.
    /// </summary>
    [NotCloned] private Action? bound;
    [NotCloned] private Component? boundTarget;

    internal void Invoke(CoreRuntime? runtime)
    {
        if (Target.IsNullOrDestroyed())
            return;
        if (bound is null || !ReferenceEquals(boundTarget, Target))
        {
            var method = FindMethod(Target!.GetType(), MethodName);
            if (method is null)
            {
                runtime?.Log.Error($"persistent call: {Target!.GetType().Name} has no method {MethodName}() without parameters");
                return;
            }
            bound = method.CreateDelegate<Action>(Target);
            boundTarget = Target;
        }
        bound();
    }

    /// <summary>
    /// Walks up from the most derived type, since reflection on a derived type does not return its
    /// base types' private methods. Methods that return a value are skipped.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }
}
