/*
 * Gives tests access to fields and methods by name through reflection, whatever their visibility.
 * Set, Get and Call search from the target's runtime type up through its base types and throw if
 * the name is found nowhere.
 */
using System.Reflection;

namespace Marrowick.Tests.Support;

/// <summary>Sets and reads fields the way the editor does, private ones included.</summary>
internal static class Editor
{
    public static T Set<T>(T target, string field, object? value) where T : notnull
    {
        Field(target.GetType(), field).SetValue(target, value);
        return target;
    }

    public static TValue Get<TValue>(object target, string field) => (TValue)Field(target.GetType(), field).GetValue(target)!;

    private static FieldInfo Field(Type type, string name)
    {
        // Reflection on a derived type does not return private fields of its bases, so each level
        // is searched separately. The most derived declaration wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null)
                return f;
        }
        throw new ArgumentException($"{type.Name} has no field '{name}'.", nameof(name));
    }

    public static object? Call(object target, string method, params object?[] args)
    {
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null)
                return m.Invoke(target, args);
        }
        throw new ArgumentException($"{target.GetType().Name} has no method '{method}'.", nameof(method));
    }
}
