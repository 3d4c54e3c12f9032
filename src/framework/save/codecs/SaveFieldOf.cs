using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Marrowick.Save.Codecs;

/// <summary>
/// A field of type <typeparamref name="TValue"/>, read and written through small compiled accessors:
/// no boxing of the value and none of reflection's per-call cost.
/// </summary>
internal sealed class SaveField<TValue> : SaveField
{
    private readonly Func<object, TValue> _get;
    private readonly Action<object, TValue> _set;

    // looked up on first use: a record may hold fields of its own type
    private SaveCodec<TValue>? _codec;

    public SaveField(string name, FieldInfo field) : base(name)
    {
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            _get = Getter(field);
            _set = Setter(field);
        }
        else
        {
            _get = record => (TValue)field.GetValue(record)!;
            _set = (record, value) => field.SetValue(record, value);
        }
    }

    private SaveCodec<TValue> Codec => _codec ??= SaveCodecs.For<TValue>();

    public override void Write(Utf8JsonWriter writer, object record, int depth) => Codec.Write(writer, _get(record), depth);

    public override void Read(ref Utf8JsonReader reader, object record, int depth) => _set(record, Codec.Read(ref reader, depth));

    private static Func<object, TValue> Getter(FieldInfo field)
    {
        var method = new DynamicMethod("get_" + field.Name, typeof(TValue), [typeof(object)], typeof(SaveField).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitRecord(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, TValue>>();
    }

    private static Action<object, TValue> Setter(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(TValue)], typeof(SaveField).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitRecord(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, TValue>>();
    }

    // a struct record is set in its box, in place
    private static void EmitRecord(ILGenerator il, Type record) => il.Emit(record.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, record);
}
