using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>One saved field of a record: its name as the file spells it, and a way to get and set it.</summary>
internal abstract class SaveField
{
    protected SaveField(string name)
    {
        Name = name;
        Utf8Name = Encoding.UTF8.GetBytes(name);
        EncodedName = JsonEncodedText.Encode(name);
    }

    public string Name { get; }

    public byte[] Utf8Name { get; }

    public JsonEncodedText EncodedName { get; }

    public static SaveField Of(string name, FieldInfo field)
        => (SaveField)Activator.CreateInstance(typeof(SaveField<>).MakeGenericType(field.FieldType), name, field)!;

    public abstract void Write(Utf8JsonWriter writer, object record, int depth);

    public abstract void Read(ref Utf8JsonReader reader, object record, int depth);
}
