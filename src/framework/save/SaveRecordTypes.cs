using System.Reflection;
using System.Text.RegularExpressions;
using Brackwater.Saving;
using Marrowick.Settings;

namespace Marrowick.Save;

/// <summary>
/// The closed list of types a save file may hold, each under a short tag written next to its value.
/// Built in: <c>int</c>, <c>bool</c>, <c>float</c>, <c>double</c>, <c>string</c>, <c>null</c>, the other
/// number kinds (<c>long</c>, <c>uint</c>, <c>ulong</c>, <c>short</c>, <c>ushort</c>, <c>byte</c>,
/// <c>sbyte</c>, <c>char</c>, <c>decimal</c>) and enums (as their numbers: in a typed field they come
/// back as the enum; in an <c>object</c> slot as the enum when its type is registered with a tag, else
/// as the number, which a cast turns back into the enum); lists,
/// arrays and string-keyed dictionaries of allowed types (<c>list</c>, <c>array</c>, <c>dict</c> hold
/// tagged values; <c>list:T</c>, <c>array:T</c>, <c>dict:T</c> hold values of tag T); and the registered
/// record types. A tag that is not on this list is a load error: no type named by a file is ever looked up.
/// <para>
/// A game registers its records once at start-up, before the first save or load:
/// <c>SaveRecordTypes.Register&lt;HomeSaveData&gt;("home")</c>, or marks them
/// <see cref="SaveRecordAttribute"/> and calls <see cref="RegisterAll"/> on its assembly. A record's
/// fields may be of any allowed type, <c>object</c> (written tagged) or another registered record.
/// </para>
/// </summary>
public static partial class SaveRecordTypes
{
    private const int MaxTagNesting = 8;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Type> ByTag = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, string> ByType = [];

    private static readonly Dictionary<string, Type> Scalars = new(StringComparer.Ordinal)
    {
        ["int"] = typeof(int),
        ["bool"] = typeof(bool),
        ["float"] = typeof(float),
        ["double"] = typeof(double),
        ["string"] = typeof(string),
        ["long"] = typeof(long),
        ["uint"] = typeof(uint),
        ["ulong"] = typeof(ulong),
        ["short"] = typeof(short),
        ["ushort"] = typeof(ushort),
        ["byte"] = typeof(byte),
        ["sbyte"] = typeof(sbyte),
        ["char"] = typeof(char),
        ["decimal"] = typeof(decimal),
    };

    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "int", "bool", "float", "double", "string", "null", "list", "array", "dict", "any", "object",
        "long", "uint", "ulong", "short", "ushort", "byte", "sbyte", "char", "decimal",
    };

    static SaveRecordTypes()
    {
        Register<GeneralSettingsSaveData>("generalSettings");
        Register<SerializableVector3>("vector3");
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_.-]{0,63}$")]
    private static partial Regex TagPattern();

    public static void Register<T>(string tag) => Register(typeof(T), tag);

    /// <summary>
    /// Registers a record type under its tag. Registering the same pair again does nothing; a tag or
    /// type already taken otherwise, or a field of a type the file cannot hold, throws.
    /// </summary>
    public static void Register(Type type, string tag)
    {
        lock (Gate)
        {
            if (!Add(type, tag))
                return;
            try
            {
                Validate(type);
            }
            catch
            {
                Remove(type, tag);
                throw;
            }
        }
    }

    /// <summary>Registers every type of the assembly marked <see cref="SaveRecordAttribute"/>; records may refer to each other.</summary>
    public static void RegisterAll(Assembly assembly)
    {
        var marked = assembly.GetTypes()
            .Select(t => (Type: t, Attribute: t.GetCustomAttribute<SaveRecordAttribute>()))
            .Where(p => p.Attribute is not null)
            .ToList();
        lock (Gate)
        {
            var added = new List<(Type, string)>();
            try
            {
                foreach (var (type, attribute) in marked)
                {
                    if (Add(type, attribute!.Tag))
                        added.Add((type, attribute.Tag));
                }
                foreach (var (type, _) in added)
                    Validate(type);
            }
            catch
            {
                foreach (var (type, tag) in added)
                    Remove(type, tag);
                throw;
            }
        }
    }

    public static bool IsRegistered(Type type)
    {
        lock (Gate)
            return ByType.ContainsKey(type);
    }

    /// <summary>The tag written for a value of this run-time type.</summary>
    internal static string TagOf(Type type)
    {
        if (type == typeof(int))
            return "int";
        if (type == typeof(bool))
            return "bool";
        if (type == typeof(float))
            return "float";
        if (type == typeof(double))
            return "double";
        if (type == typeof(string))
            return "string";
        foreach (var (tag, scalar) in Scalars)
        {
            if (scalar == type)
                return tag;
        }
        if (type.IsArray && type.GetArrayRank() == 1)
            return ContainerTag("array", type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ContainerTag("list", type.GetGenericArguments()[0]);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return ContainerTag("dict", type.GetGenericArguments()[1]);
        lock (Gate)
        {
            if (ByType.TryGetValue(type, out var tag))
                return tag;
        }
        throw new SaveFormatException($"{type.FullName} cannot be saved: it is not a registered save record type (see SaveRecordTypes.Register).") { UnsaveableType = type };
    }

    /// <summary>The type of a tag read from a file; an unknown tag throws, nothing else is looked up.</summary>
    internal static Type TypeOf(string tag) => TypeOf(tag, 0);

    /// <summary>True when the record type is registered; its fields were checked at registration.</summary>
    internal static bool IsRecord(Type type) => IsRegistered(type);

    private static string ContainerTag(string kind, Type element) => element == typeof(object) ? kind : $"{kind}:{TagOf(element)}";

    private static Type TypeOf(string tag, int nesting)
    {
        if (nesting > MaxTagNesting)
            throw new SaveFormatException($"Type tag nested too deeply: '{Shorten(tag)}'.");
        if (Scalars.TryGetValue(tag, out var scalar))
            return scalar;
        switch (tag)
        {
            case "list":
                return typeof(List<object>);
            case "array":
                return typeof(object[]);
            case "dict":
                return typeof(Dictionary<string, object>);
        }
        int colon = tag.IndexOf(':', StringComparison.Ordinal);
        if (colon > 0)
        {
            var element = TypeOf(tag[(colon + 1)..], nesting + 1);
            return tag[..colon] switch
            {
                "list" => typeof(List<>).MakeGenericType(element),
                "array" => element.MakeArrayType(),
                "dict" => typeof(Dictionary<,>).MakeGenericType(typeof(string), element),
                _ => throw Unknown(tag),
            };
        }
        lock (Gate)
        {
            if (ByTag.TryGetValue(tag, out var record))
                return record;
        }
        throw Unknown(tag);
    }

    private static SaveFormatException Unknown(string tag) => new($"Unknown type tag '{Shorten(tag)}' in the save file.");

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

    private static bool Add(Type type, string tag)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(tag);
        if (!TagPattern().IsMatch(tag) || Reserved.Contains(tag))
            throw new ArgumentException($"'{tag}' cannot be a save record tag: use letters, digits, '_', '.', '-' and no built-in name.", nameof(tag));
        if (ByTag.TryGetValue(tag, out var taken))
        {
            if (taken == type)
                return false;
            throw new ArgumentException($"Save record tag '{tag}' is taken by {taken.FullName}.", nameof(tag));
        }
        if (ByType.TryGetValue(type, out var other))
            throw new ArgumentException($"{type.FullName} is already registered as '{other}'.", nameof(type));
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || IsContainer(type) || typeof(Delegate).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} cannot be a save record: records are concrete plain classes, structs or enums.", nameof(type));
        ByTag[tag] = type;
        ByType[type] = tag;
        return true;
    }

    private static void Remove(Type type, string tag)
    {
        ByTag.Remove(tag);
        ByType.Remove(type);
    }

    private static void Validate(Type type)
    {
        // an enum has no fields of its own to check: it is saved as its number
        if (type.IsEnum)
            return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, field) in SaveRecordLayout.Of(type).Fields)
        {
            if (!seen.Add(name))
                throw new ArgumentException($"{type.FullName} has two fields saved as '{name}'.", nameof(type));
            if (!IsAllowedField(field.FieldType))
                throw new ArgumentException($"{type.FullName}.{name} is a {field.FieldType.Name}, which a save file cannot hold (register it as a record first, or mark the field [NonSerialized]).", nameof(type));
        }
        // compile the accessors now rather than inside the first load
        SaveRecordLayout.Of(type).Prepare();
    }

    private static bool IsAllowedField(Type type)
    {
        if (type == typeof(object) || type.IsEnum || Scalars.ContainsValue(type) || ByType.ContainsKey(type))
            return true;
        if (type.IsArray)
            return type.GetArrayRank() == 1 && IsAllowedField(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsAllowedField(type.GetGenericArguments()[0]);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return type.GetGenericArguments()[0] == typeof(string) && IsAllowedField(type.GetGenericArguments()[1]);
        return false;
    }

    private static bool IsContainer(Type type)
        => type.IsArray || (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)));
}
