using System.Reflection;
using Engine.Core;

namespace Marrowick.Util;

/// <summary>
/// Sets a component's configured field by name, the way an editor would: public fields and fields marked
/// <see cref="EditorFieldAttribute"/>, up the class chain. For scene builders and tests; runtime code
/// goes through the component's operations.
/// </summary>
public static class EditorValues
{
    public static TComponent Set<TComponent, TValue>(TComponent component, string fieldName, TValue value) where TComponent : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        for (var t = component.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is null)
                continue;
            if (!field.IsPublic && !field.IsDefined(typeof(EditorFieldAttribute), inherit: false))
                throw new ArgumentException($"{t.Name}.{fieldName} is not set in the editor.", nameof(fieldName));
            field.SetValue(component, value);
            return component;
        }
        throw new ArgumentException($"{component.GetType().Name} has no field '{fieldName}'.", nameof(fieldName));
    }
}
