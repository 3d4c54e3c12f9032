using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Assets;

namespace Engine.Core;

/// <summary>
/// Copies an object hierarchy the way instantiating a template does. Every component is made fresh (its
/// field initialisers run), then receives the original's configured fields: public fields not marked
/// <see cref="NonSerializedAttribute"/>, and fields marked <see cref="EditorFieldAttribute"/>.
/// Values copy by kind: scene objects, transforms and components inside the hierarchy are remapped to the
/// copy and kept when outside it; definition assets are shared; arrays and lists become new collections
/// of copied elements; classes and structs marked <see cref="SerializableAttribute"/> are copied deeply by
/// the same rules; delegates and other collections (dictionaries, sets, queues) are not copied, so the copy
/// keeps what its own initialiser made rather than sharing runtime state; any other object (a material, a
/// sprite) is shared. A behaviour keeps its enabled flag. Private runtime state starts fresh.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> FieldCache = [];

    // kept for the next copy on this thread: objects are instantiated all through play (coins), and a copy's
    // remap table is only needed while it is made; a copy made during another one takes fresh ones
    [ThreadStatic]
    private static Dictionary<object, object>? _spareMap;

    [ThreadStatic]
    private static List<(Component From, Component To)>? _sparePairs;

    private const int KeptCopySize = 256;

    /// <summary>Copies the hierarchy; <paramref name="found"/> is the copy of <paramref name="find"/> when that is one of its components.</summary>
    public static SceneObject Copy(SceneObject original, Component? find, out Component? found)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = _sparePairs ?? [];
        _spareMap = null;
        _sparePairs = null;
        try
        {
            var copy = CopyTree(original, null, map, pairs);
            foreach (var (from, to) in pairs)
                CopyFields(from, to, map, 0);
            found = find is not null && map.TryGetValue(find, out var f) ? (Component)f : null;
            return copy;
        }
        finally
        {
            // a large copy (a whole city) is not kept: its table would stay that big
            if (map.Count <= KeptCopySize)
            {
                map.Clear();
                pairs.Clear();
                _spareMap = map;
                _sparePairs = pairs;
            }
        }
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var obj = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
            obj.SetActive(false);
        // sized once: a coin's handful of components would otherwise grow the list twice
        obj.ComponentList.Capacity = source.ComponentList.Count;
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        var t = obj.Transform;
        if (parent is not null)
            t.SetParent(parent, keepWorldPlacement: false);
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.ComponentList)
        {
            if (c.Destroyed)
                continue;
            var fresh = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be constructed."));
            fresh.SceneObject = obj;
            if (c is Behaviour b)
                ((Behaviour)fresh).SetEnabledQuiet(b.Enabled);
            obj.ComponentList.Add(fresh);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in source.Transform.ChildList)
            CopyTree(child.SceneObject, t, map, pairs);
        return obj;
    }

    internal static FieldInfo[] ConfiguredFields(Type type)
    {
        return FieldCache.GetValue(type, static t =>
        {
            var list = new List<FieldInfo>();
            for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                        continue;
                    if (f.IsPublic || f.IsDefined(typeof(EditorFieldAttribute), inherit: false))
                        list.Add(f);
                }
            }
            return [.. list];
        });
    }

    // returned for a value the copy does not take over: the field keeps what the fresh object has
    private static readonly object NotCopied = new();

    private static void CopyFields(object from, object to, Dictionary<object, object> map, int depth)
    {
        var type = from.GetType();
        if (!type.IsValueType)
        {
            var plan = FieldCopier.For(type);
            if (plan.TryCopy(from, to, map, depth))
                return;
        }
        foreach (var f in ConfiguredFields(type))
        {
            var value = CopyValue(f.GetValue(from), map, depth);
            if (!ReferenceEquals(value, NotCopied))
                f.SetValue(to, value);
        }
    }

    /// <summary>What a field gets in the copy: the copied value, or what the fresh object has when the value is not taken over.</summary>
    internal static object? Resolve(object? value, Dictionary<object, object> map, int depth, object? current)
    {
        var copied = CopyValue(value, map, depth);
        return ReferenceEquals(copied, NotCopied) ? current : copied;
    }

    /// <summary>
    /// True when copying any value of a field of this type gives back the value itself: numbers, enums,
    /// strings, definition assets and structs whose configured fields are all so.
    /// </summary>
    internal static bool CopiesAsIs(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return CopiesAsIs(inner);
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return true;
        if (typeof(DefinitionAsset).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type))
            return true;
        if (!type.IsValueType)
            return false;
        if (!type.IsDefined(typeof(SerializableAttribute), inherit: false))
            return true;
        foreach (var f in ConfiguredFields(type))
        {
            if (!CopiesAsIs(f.FieldType))
                return false;
        }
        return true;
    }

    internal static object? CopyElement(object? item, Dictionary<object, object> map, int depth)
    {
        var value = CopyValue(item, map, depth);
        return ReferenceEquals(value, NotCopied) ? item : value;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value is null)
            return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || value is decimal)
            return value;
        if (value is SceneObject or Transform or Component)
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is DefinitionAsset)
            return value;
        if (value is Delegate)
            return NotCopied;
        if (depth > 16)
            return value;
        if (type.IsValueType)
        {
            if (!type.IsDefined(typeof(SerializableAttribute), inherit: false) || ConfiguredFields(type).Length == 0)
                return value;
            // a boxed copy whose fields are copied by the same rules (a struct may hold references)
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(boxed, f.GetValue(value));
            CopyFields(value, boxed, map, depth + 1);
            return boxed;
        }
        if ((type.IsSZArray && type.GetElementType() is { IsPointer: false, IsFunctionPointer: false }) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return CollectionCopier.For(type)(value, map, depth + 1);
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
                result.SetValue(CopyElement(array.GetValue(i), map, depth + 1), i);
            return result;
        }
        if (value is IEnumerable)
            return NotCopied;
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            if (map.TryGetValue(value, out var already))
                return already;
            var fresh = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = fresh;
            CopyFields(value, fresh, map, depth + 1);
            return fresh;
        }
        return value;
    }
}
