using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Marrowick.Save;

/// <summary>
/// The fields of one record type as the save file names them: every instance field up the class chain
/// except <see cref="NonSerializedAttribute"/> ones; an auto-property's backing field goes by the
/// property's name.
/// </summary>
internal sealed class SaveRecordLayout
{
    private static readonly ConcurrentDictionary<Type, SaveRecordLayout> Cache = new();

    private readonly ConstructorInfo? _constructor;

    private SaveRecordLayout(Type type)
    {
        Type = type;
        var fields = new List<(string, FieldInfo)>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    fields.Add((FileName(f), f));
            }
        }
        Fields = [.. fields];
        _constructor = type.IsValueType ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }

    public (string Name, FieldInfo Field)[] Fields { get; }

    public static SaveRecordLayout Of(Type type) => Cache.GetOrAdd(type, static t => new SaveRecordLayout(t));

    /// <summary>A blank instance: the parameterless constructor when there is one, else zeroed fields.</summary>
    public object Create() => _constructor?.Invoke(null) ?? RuntimeHelpers.GetUninitializedObject(Type);

    public FieldInfo? Find(string name)
    {
        foreach (var (n, f) in Fields)
        {
            if (n == name)
                return f;
        }
        return null;
    }

    private static string FileName(FieldInfo f)
    {
        const string suffix = ">k__BackingField";
        return f.Name.StartsWith('<') && f.Name.EndsWith(suffix, StringComparison.Ordinal) ? f.Name[1..^suffix.Length] : f.Name;
    }
}
