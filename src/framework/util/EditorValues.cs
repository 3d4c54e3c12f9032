using System.Reflection;
using Engine.Assets;
using Engine.Core;

namespace Marrowick.Util;

/// <summary>
/// Sets a component's or a definition asset's configured field by name, the way an editor would: public
/// fields and fields marked <see cref="EditorFieldAttribute"/>, up the class chain. For scene builders and
/// tests; runtime code goes through the operations.
/// </summary>
public static class EditorValues
{
    public static TComponent Set<TComponent, TValue>(TComponent component, string fieldName, TValue value) where TComponent : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        SetField(component, fieldName, value);
        return component;
    }

    /// <summary>Recipes, items and weapons keep authored values in private editor fields, out of reach of scene code otherwise.</summary>
    public static TAsset SetAsset<TAsset, TValue>(TAsset asset, string fieldName, TValue value) where TAsset : DefinitionAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        SetField(asset, fieldName, value);
        return asset;
    }

    private static void SetField(object target, string fieldName, object? value)
    {
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is null)
                continue;
            if (!field.IsPublic && !field.IsDefined(typeof(EditorFieldAttribute), inherit: false))
                throw new ArgumentException($"{t.Name}.{fieldName} is not set in the editor.", nameof(fieldName));
            field.SetValue(target, value);
            return;
        }
        throw new ArgumentException($"{target.GetType().Name} has no field '{fieldName}'.", nameof(fieldName));
    }
}
