using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Copies the configured fields of one class for <see cref="ObjectCopier"/>. The first copies of a type
/// go field by field through reflection, as a template copied once at load needs nothing more; a type
/// copied again and again (a coin) gets a method made for it, which moves numbers, enums, strings and
/// other values that copy as they are without boxing them, and hands every other field's value to the
/// copier's rules. Both give the same copy; fields are written in the same order.
/// </summary>
internal sealed class FieldCopier
{
    // copies before a method is made: most types are copied once or twice, at load
    internal const int MadeAfter = 4;

    private static readonly ConditionalWeakTable<Type, FieldCopier> Cache = [];

    private static readonly MethodInfo ResolveMethod = typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.Resolve), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyBoxedMethod = typeof(FieldCopier).GetMethod(nameof(CopyBoxed), BindingFlags.Static | BindingFlags.NonPublic)!;

    private delegate void CopyMethod(object from, object to, Dictionary<object, object> map, int depth, FieldInfo[] boxed);

    private readonly Type _type;
    private int _copies;
    private CopyMethod? _method;
    private FieldInfo[] _boxed = [];

    private FieldCopier(Type type) => _type = type;

    public static FieldCopier For(Type type) => Cache.GetValue(type, static t => new FieldCopier(t));

    /// <summary>Copies the fields with the made method and answers true, or answers false while the type has none yet.</summary>
    public bool TryCopy(object from, object to, Dictionary<object, object> map, int depth)
    {
        var method = Volatile.Read(ref _method);
        if (method is null)
        {
            if (Interlocked.Increment(ref _copies) <= MadeAfter)
                return false;
            method = Make();
        }
        method(from, to, map, depth, _boxed);
        return true;
    }

    private CopyMethod Make()
    {
        var fields = ObjectCopier.ConfiguredFields(_type);
        var boxed = new List<FieldInfo>();
        var dm = new DynamicMethod($"Copy{_type.Name}", null,
            [typeof(object), typeof(object), typeof(Dictionary<object, object>), typeof(int), typeof(FieldInfo[])],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var from = il.DeclareLocal(_type);
        var to = il.DeclareLocal(_type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, _type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in fields)
        {
            var type = f.FieldType;
            if (ObjectCopier.CopiesAsIs(type))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            else if (!type.IsValueType && !type.IsPointer && !type.IsFunctionPointer)
            {
                // to.f = (T)Resolve(from.f, map, depth, to.f)
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Call, ResolveMethod);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Stfld, f);
            }
            else
            {
                // a struct holding references (or a pointer) goes through the copier's boxed rules
                il.Emit(OpCodes.Ldarg_S, (byte)4);
                il.Emit(OpCodes.Ldc_I4, boxed.Count);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, CopyBoxedMethod);
                boxed.Add(f);
            }
        }
        il.Emit(OpCodes.Ret);
        _boxed = [.. boxed];
        var method = dm.CreateDelegate<CopyMethod>();
        Volatile.Write(ref _method, method);
        return method;
    }

    private static void CopyBoxed(FieldInfo f, object from, object to, Dictionary<object, object> map, int depth)
    {
        var value = ObjectCopier.Resolve(f.GetValue(from), map, depth, NotTaken);
        if (!ReferenceEquals(value, NotTaken))
            f.SetValue(to, value);
    }

    private static readonly object NotTaken = new();
}
