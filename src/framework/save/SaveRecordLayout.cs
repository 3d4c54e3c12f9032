using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Marrowick.Save.Codecs;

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
    private SaveField[]? _accessors;
    private Func<object>? _create;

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

    /// <summary>
    /// The fields with compiled accessors, in file order. Built on first use; registration asks for them,
    /// so that the cost falls at start-up and not inside a load.
    /// </summary>
    public SaveField[] Accessors => _accessors ??= [.. Fields.Select(f => SaveField.Of(f.Name, f.Field))];

    /// <summary>A blank instance: the parameterless constructor when there is one, else zeroed fields.</summary>
    public object Create() => (_create ??= Creator())();

    /// <summary>Builds the accessors and the constructor call ahead of the first load.</summary>
    public void Prepare()
    {
        _ = Accessors;
        _create ??= Creator();
    }

    private Func<object> Creator()
    {
        if (_constructor is null)
            return () => RuntimeHelpers.GetUninitializedObject(Type);
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return () => _constructor.Invoke(null);
        var method = new DynamicMethod("new_" + Type.Name, typeof(object), Type.EmptyTypes, typeof(SaveRecordLayout).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, _constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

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
