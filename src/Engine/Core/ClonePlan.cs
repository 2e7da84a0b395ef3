/*
 * Copies the fields of one object into another while keeping references inside the cloned group.
 * For gives the cached plan of a type; its constructor sorts the fields into plain ones, assigned
 * as they are, and references, each with a RefKind. CopyInto runs the plain copier, then sends
 * each reference through CopyValue, which may recurse into elements or into the plan of a nested
 * data object. All of these calls share one map from source object to copy. The caller must enter
 * its scene objects and components there before CopyInto runs, or references to them stay on the
 * sources.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace CubeArena.Engine.Core;

/// <summary>
/// How to copy one type's fields: plain values in one emitted copy routine, and references through
/// emitted accessors with a remapping rule each. Made once per type; a clone does no reflection
/// look-up after the first of its type.
/// </summary>
internal sealed class ClonePlan
{
    /// <summary>
    /// Filled on demand by For. Threads racing on a new type may each build a plan, but GetOrAdd
    /// stores one and returns that one to all of them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();

    internal enum RefKind
    {
        /// <summary>A scene object or component: points to its copy when it lies inside the clone.</summary>
        Remapped,
        List,
        Array,
        Dictionary,
        HashSet,
        /// <summary>A plain data object marked to be copied with its owner.</summary>
        Copied,
    }

    /// <summary>
    /// Get and Set take the owning object first and cast it to the class that declares the field,
    /// so one pair also serves instances of derived types.
    /// </summary>
    internal readonly record struct RefField(RefKind Kind, Func<object, object?> Get, Action<object, object?> Set, Type FieldType);

    private ClonePlan(Type type)
    {
        Type = type;
        var plain = new List<FieldInfo>();
        var refs = new List<RefField>();
        foreach (var field in FieldsOf(type))
        {
            var ft = field.FieldType;
            // Skipped fields keep what construction gave them. A new AudioSource, for example, has
            // voice 0 and so does not control the voice its source is playing.
            if (field.IsDefined(typeof(NotClonedAttribute)) || typeof(Delegate).IsAssignableFrom(ft))
                continue;
            // A struct is copied whole, so references held inside it are not remapped and still
            // point to the same objects.
            if (ft.IsValueType || ft == typeof(string))
            {
                plain.Add(field);
                continue;
            }
            var kind = KindOf(ft);
            if (kind is null)
            {
                plain.Add(field); // an asset: shared by reference
                continue;
            }
            refs.Add(new RefField(kind.Value, EmitGetter(field), EmitSetter(field), ft));
        }
        CopyPlain = plain.Count == 0 ? null : EmitPlainCopier(type, plain);
        References = [.. refs];
        // Without a parameterless constructor the object is made with no constructor or field
        // initializer run, so fields the plan skips hold their type's default value.
        Construct = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null
            ? () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type)
            : EmitConstructor(type);
    }

    public Type Type { get; }

    /// <summary>Copies every plain field (values, strings and shared assets) from source to target.</summary>
    public Action<object, object>? CopyPlain { get; }

    public RefField[] References { get; }

    public Func<object> Construct { get; }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>
    /// Chooses the rule from the declared type, not from the value held; null means the reference
    /// is shared. Callers sort out value types and strings first. Generic collections match by
    /// exact definition, so a field typed IList&lt;T&gt; gets null here and its list is shared.
    /// </summary>
    internal static RefKind? KindOf(Type ft)
    {
        if (typeof(SceneObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft))
            return RefKind.Remapped;
        // An object field may hold a scene object, which is known only when cloning. Remapped
        // covers both cases, since a value missing from the map is kept as it is.
        if (ft == typeof(object))
            return RefKind.Remapped;
        if (ft.IsArray)
            return RefKind.Array;
        if (ft.IsGenericType)
        {
            var def = ft.GetGenericTypeDefinition();
            if (def == typeof(List<>))
                return RefKind.List;
            if (def == typeof(Dictionary<,>))
                return RefKind.Dictionary;
            if (def == typeof(HashSet<>))
                return RefKind.HashSet;
        }
        // The mark is not inherited: a class derived from a marked one needs its own, or fields
        // declared with it are shared.
        if (ft.IsDefined(typeof(CopiedOnCloneAttribute), inherit: false))
            return RefKind.Copied;
        return null;
    }

    /// <summary>
    /// Climbs the base classes one level at a time, because GetFields on a derived type does not
    /// return private fields of its bases. It stops before Component, so the fields Component
    /// itself declares are left out of the plan.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
                yield return f;
        }
    }

    /// <summary>
    /// Emits the equivalent of target.f = source.f for each field, with argument 0 as source and 1
    /// as target. The target is loaded first because Stfld expects the object beneath the value on
    /// the stack. skipVisibility lets the code reach private fields.
    /// </summary>
    private static Action<object, object> EmitPlainCopier(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod($"CopyPlain_{type.Name}", null, [typeof(object), typeof(object)], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    /// <summary>
    /// Needs no boxing step, because the constructor makes accessors just for reference-typed
    /// fields.
    /// </summary>
    private static Func<object, object?> EmitGetter(FieldInfo f)
    {
        var method = new DynamicMethod($"Get_{f.Name}", typeof(object), [typeof(object)], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, f.DeclaringType!);
        il.Emit(OpCodes.Ldfld, f);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    /// <summary>
    /// The cast to the field's type lets null through and throws InvalidCastException on a value of
    /// another type, before anything is stored.
    /// </summary>
    private static Action<object, object?> EmitSetter(FieldInfo f)
    {
        var method = new DynamicMethod($"Set_{f.Name}", null, [typeof(object), typeof(object)], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, f.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, f.FieldType);
        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    private static Func<object> EmitConstructor(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!;
        var method = new DynamicMethod($"New_{type.Name}", typeof(object), Type.EmptyTypes, typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    /// <summary>Copies a reference-typed value for the clone under the remapping rules.</summary>
    internal static object? CopyValue(RefKind kind, Type fieldType, object? value, Dictionary<object, object> map)
    {
        if (value is null)
            return null;
        switch (kind)
        {
            case RefKind.Remapped:
                // A reference that leaves the cloned group is not in the map and keeps pointing to
                // the same object as the source does.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case RefKind.Array:
                {
                    var source = (Array)value;
                    // Uses the array's actual element type, which can be more derived than the
                    // field's, so the copy has the same runtime type.
                    var element = source.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(element, source.Length);
                    var elementKind = element.IsValueType || element == typeof(string) ? (RefKind?)null : KindOf(element);
                    for (var i = 0; i < source.Length; i++)
                        copy.SetValue(elementKind is null ? source.GetValue(i) : CopyValue(elementKind.Value, element, source.GetValue(i), map), i);
                    return copy;
                }
            case RefKind.List:
                {
                    var source = (IList)value;
                    var element = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                    var elementKind = element.IsValueType || element == typeof(string) ? (RefKind?)null : KindOf(element);
                    foreach (var item in source)
                        copy.Add(elementKind is null ? item : CopyValue(elementKind.Value, element, item, map));
                    return copy;
                }
            case RefKind.Dictionary:
                {
                    var source = (IDictionary)value;
                    var args = value.GetType().GetGenericArguments();
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    var keyKind = args[0].IsValueType || args[0] == typeof(string) ? (RefKind?)null : KindOf(args[0]);
                    var valueKind = args[1].IsValueType || args[1] == typeof(string) ? (RefKind?)null : KindOf(args[1]);
                    foreach (DictionaryEntry e in source)
                    {
                        // Keys follow the same rules as values, so a dictionary keyed by
                        // components inside the clone is keyed by their copies.
                        var k = keyKind is null ? e.Key : CopyValue(keyKind.Value, args[0], e.Key, map)!;
                        copy[k] = valueKind is null ? e.Value : CopyValue(valueKind.Value, args[1], e.Value, map);
                    }
                    return copy;
                }
            case RefKind.HashSet:
                {
                    var element = value.GetType().GetGenericArguments()[0];
                    var copy = Activator.CreateInstance(value.GetType())!;
                    // HashSet<T> has no non-generic interface with Add, unlike the list and
                    // dictionary above, so the method is called through reflection.
                    var add = value.GetType().GetMethod("Add")!;
                    var elementKind = element.IsValueType || element == typeof(string) ? (RefKind?)null : KindOf(element);
                    foreach (var item in (IEnumerable)value)
                        add.Invoke(copy, [elementKind is null ? item : CopyValue(elementKind.Value, element, item, map)]);
                    return copy;
                }
            case RefKind.Copied:
                {
                    // An object reached by two fields is copied once, and both fields of the clone
                    // point to that copy. Arrays and collections are not entered in the map: a
                    // list held by two fields becomes two lists.
                    if (map.TryGetValue(value, out var already))
                        return already;
                    // The plan comes from the value's runtime type, so fields added by a derived
                    // class are copied too.
                    var plan = For(value.GetType());
                    var copy = plan.Construct();
                    // Must be entered before CopyInto: if A refers to B and B back to A, copying B
                    // finds A's copy here instead of recursing without end.
                    map[value] = copy;
                    plan.CopyInto(value, copy, map);
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>Copies all fields of <paramref name="source"/> into <paramref name="target"/>, remapping references.</summary>
    internal void CopyInto(object source, object target, Dictionary<object, object> map)
    {
        CopyPlain?.Invoke(source, target);
        foreach (var r in References)
            r.Set(target, CopyValue(r.Kind, r.FieldType, r.Get(source), map));
    }
}
