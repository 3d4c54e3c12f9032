using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Copies a one-dimensional array or a <see cref="List{T}"/> for <see cref="ObjectCopier"/>: a new
/// collection of the same type and length whose elements are copied by the copier's rules, through a
/// method made for the element type, so elements are neither boxed nor enumerated through an interface.
/// Elements that copy as they are (numbers, strings, plain structs) are moved in one go.
/// </summary>
internal static class CollectionCopier
{
    public delegate object Copy(object source, Dictionary<object, object> map, int depth);

    private static readonly ConditionalWeakTable<Type, Copy> Cache = [];

    public static Copy For(Type collection) => Cache.GetValue(collection, static t =>
    {
        bool list = !t.IsArray;
        var element = list ? t.GetGenericArguments()[0] : t.GetElementType()!;
        bool asIs = ObjectCopier.CopiesAsIs(element);
        string name = (list, asIs) switch
        {
            (true, true) => nameof(ListAsIs),
            (true, false) => nameof(ListByElement),
            (false, true) => nameof(ArrayAsIs),
            _ => nameof(ArrayByElement),
        };
        return typeof(CollectionCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element).CreateDelegate<Copy>();
    });

    private static object ListAsIs<T>(object source, Dictionary<object, object> map, int depth)
    {
        var from = (List<T>)source;
        var result = new List<T>(from.Count);
        result.AddRange(from);
        return result;
    }

    private static object ListByElement<T>(object source, Dictionary<object, object> map, int depth)
    {
        var from = (List<T>)source;
        var result = new List<T>(from.Count);
        for (int i = 0; i < from.Count; i++)
            result.Add((T)ObjectCopier.CopyElement(from[i], map, depth)!);
        return result;
    }

    private static object ArrayAsIs<T>(object source, Dictionary<object, object> map, int depth)
        => ((T[])source).AsSpan().ToArray();

    private static object ArrayByElement<T>(object source, Dictionary<object, object> map, int depth)
    {
        var from = (T[])source;
        var result = new T[from.Length];
        for (int i = 0; i < from.Length; i++)
            result[i] = (T)ObjectCopier.CopyElement(from[i], map, depth)!;
        return result;
    }
}
