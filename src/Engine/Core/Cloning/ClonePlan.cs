using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace CubeArena.Engine.Core;

/// <summary>
/// How to copy one type's fields, made once per type so that a clone does no reflection look-up
/// after the first of its type: one emitted routine copies the plain fields (values, strings) as
/// they are and hands every other reference to the copier its declared type calls for (see
/// <see cref="CopierFor"/>). One routine a type, not one per field: each is compiled at its first
/// use, and a start-up clones some forty types. Fields marked <see cref="NotClonedAttribute"/> and
/// fields holding delegates (listeners added at run time) are left as the copy's constructor made them.
/// </summary>
internal sealed class ClonePlan
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, ValueCopier> ExactCopiers = new();
    private static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();
    private static readonly ValueCopier Share = static (value, _) => value;
    private static readonly ValueCopier Remap = static (value, map) => map.TryGetValue(value, out var copy) ? copy : value;
    private static readonly ValueCopier ByRuntimeType = static (value, map) => ExactCopier(value.GetType())(value, map);

    /// <summary>Copies the fields of its first argument into its second: plain ones as they are (not for a struct, copied whole by boxing), references through the copiers.</summary>
    private delegate void FieldCopier(object source, object target, Dictionary<object, object> map, ValueCopier[] copiers);

    private readonly FieldCopier copyFields;
    private readonly ValueCopier[] copiers;

    private ClonePlan(Type type)
    {
        var plain = new List<FieldInfo>();
        var references = new List<FieldInfo>();
        var stop = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        for (var t = type; t is not null && t != stop; t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(NotClonedAttribute)) || HoldsDelegates(field.FieldType))
                    continue;
                if (IsPlain(field.FieldType))
                    plain.Add(field);
                else
                    references.Add(field);
            }
        }
        // A struct is copied whole by boxing it; only its references are fixed up afterwards.
        copyFields = EmitFieldCopier(type, type.IsValueType ? [] : plain, references);
        copiers = [.. references.Select(f => CopierFor(f.FieldType))];
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The runtime's own constructor call needs nothing compiled for the type.
        Construct = type.IsValueType || ctor is null
            ? () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type)
            : () => Activator.CreateInstance(type, nonPublic: true)!;
    }

    /// <summary>Makes a new instance through the type's parameterless constructor (or without one).</summary>
    public Func<object> Construct { get; }

    public static ClonePlan For(Type type) => Plans.GetOrAdd(type, static t => new ClonePlan(t));

    /// <summary>Copies every field of <paramref name="source"/> into <paramref name="target"/>, remapping references.</summary>
    public void CopyInto(object source, object target, Dictionary<object, object> map) => copyFields(source, target, map, copiers);

    /// <summary>
    /// The copier for a field or element of declared type <paramref name="declared"/>: scene objects and
    /// components point to their copies when they lie inside the clone; arrays, lists, dictionaries and
    /// sets become new containers; <see cref="CopiedOnCloneAttribute"/> data is deep-copied; anything
    /// else is an asset and shared. Declared types that a value may extend are decided by the value.
    /// </summary>
    public static ValueCopier CopierFor(Type declared)
    {
        if (typeof(SceneObject).IsAssignableFrom(declared) || typeof(Component).IsAssignableFrom(declared))
            return Remap;
        if (declared.IsSealed || declared.IsArray || IsContainer(declared))
            return ExactCopier(declared);
        return ByRuntimeType;
    }

    /// <summary>Null when values of this element type are copied as they are.</summary>
    public static ValueCopier? ElementCopierFor(Type element) => IsPlain(element) || HoldsDelegates(element) ? null : CopierFor(element);

    private static ValueCopier ExactCopier(Type type) => ExactCopiers.GetOrAdd(type, MakeExactCopier);

    private static ValueCopier MakeExactCopier(Type type)
    {
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return Remap;
        if (type.IsValueType)
        {
            // A boxed nullable struct is a boxed value of its underlying type (or no box at all).
            var underlying = Nullable.GetUnderlyingType(type) ?? type;
            return IsPlain(underlying) ? Share : For(underlying).FixReferencesInBox;
        }
        if (type.IsSZArray)
            return ContainerCopier(nameof(CloneContainers.CopyArray), type.GetElementType()!);
        if (IsContainer(type))
        {
            var def = type.GetGenericTypeDefinition();
            var name = def == typeof(List<>) ? nameof(CloneContainers.CopyList)
                : def == typeof(HashSet<>) ? nameof(CloneContainers.CopyHashSet)
                : nameof(CloneContainers.CopyDictionary);
            return ContainerCopier(name, type.GetGenericArguments());
        }
        if (type.IsDefined(typeof(CopiedOnCloneAttribute), inherit: true))
            return For(type).CopyObject;
        return Share;
    }

    private static ValueCopier ContainerCopier(string method, params Type[] arguments) =>
        typeof(CloneContainers).GetMethod(method, BindingFlags.Static | BindingFlags.Public)!
            .MakeGenericMethod(arguments)
            .CreateDelegate<ValueCopier>();

    private object CopyObject(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var already))
            return already;
        var copy = Construct();
        map[value] = copy;
        CopyInto(value, copy, map);
        return copy;
    }

    /// <summary>Copies a boxed struct whole into a new box, then remaps the references inside it.</summary>
    private object FixReferencesInBox(object box, Dictionary<object, object> map)
    {
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetObjectValue(box)!;
        copyFields(copy, copy, map, copiers);
        return copy;
    }

    private static bool IsContainer(Type type)
    {
        if (!type.IsGenericType)
            return false;
        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(Dictionary<,>) || def == typeof(HashSet<>);
    }

    /// <summary>Values that are copied as they are: strings, and structs with nothing but such values inside.</summary>
    private static bool IsPlain(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer)
            return true;
        if (!type.IsValueType)
            return false;
        return PlainStructs.GetOrAdd(type, static t =>
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.FieldType != t && !IsPlain(f.FieldType))
                    return false;
            }
            return true;
        });
    }

    /// <summary>Delegates, and containers of them: listeners that a clone does not take over.</summary>
    private static bool HoldsDelegates(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
            return true;
        if (type.IsArray)
            return typeof(Delegate).IsAssignableFrom(type.GetElementType());
        return IsContainer(type) && typeof(Delegate).IsAssignableFrom(type.GetGenericArguments()[^1]);
    }

    /// <summary>
    /// The routine that copies <paramref name="plain"/> fields as they are, then each of
    /// <paramref name="references"/> in order: read from the source, a non-null value replaced by what
    /// its copier (the same index in the copiers given) makes of it, written to the target.
    /// </summary>
    private static FieldCopier EmitFieldCopier(Type type, List<FieldInfo> plain, List<FieldInfo> references)
    {
        var method = new DynamicMethod($"CopyFields_{type.Name}", null, [typeof(object), typeof(object), typeof(Dictionary<object, object>), typeof(ValueCopier[])], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var invoke = typeof(ValueCopier).GetMethod(nameof(ValueCopier.Invoke))!;
        foreach (var f in plain)
        {
            EmitInstance(il, OpCodes.Ldarg_1, f.DeclaringType!);
            EmitInstance(il, OpCodes.Ldarg_0, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        var value = il.DeclareLocal(typeof(object));
        for (var i = 0; i < references.Count; i++)
        {
            var f = references[i];
            var store = il.DefineLabel();
            // value = (object)source.f; if (value != null) value = copiers[i](value, map);
            EmitInstance(il, OpCodes.Ldarg_0, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            if (f.FieldType.IsValueType)
                il.Emit(OpCodes.Box, f.FieldType);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Brfalse, store);
            il.Emit(OpCodes.Ldarg_3);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Callvirt, invoke);
            il.Emit(OpCodes.Stloc, value);
            // target.f = (T)value;
            il.MarkLabel(store);
            EmitInstance(il, OpCodes.Ldarg_1, f.DeclaringType!);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    }

    /// <summary>Loads an argument as the instance whose fields follow: the object cast to its type, or the struct inside a box.</summary>
    private static void EmitInstance(ILGenerator il, OpCode argument, Type declaring)
    {
        il.Emit(argument);
        il.Emit(declaring.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, declaring);
    }
}
