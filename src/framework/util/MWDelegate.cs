namespace MWUtility;

/// <summary>
/// Nested copies of the global callback types, for code that wants them under one class name.
/// Same semantics as the global ones: a null value means nobody listens.
/// </summary>
public static class MWDelegate
{
    public delegate void SimpleVoidDelegate();

    public delegate void ParamIncludedVoidDelegate<in T1>(T1 param1);

    public delegate void ParamIncludedVoidDelegate<in T1, in T2>(T1 param1, T2 param2);

    public delegate void ParamIncludedVoidDelegate<in T1, in T2, in T3>(T1 param1, T2 param2, T3 param3);

    public delegate void ParamIncludedVoidDelegate<in T1, in T2, in T3, in T4>(T1 param1, T2 param2, T3 param3, T4 param4);

    public delegate void ParamIncludedVoidDelegate<in T1, in T2, in T3, in T4, in T5>(T1 param1, T2 param2, T3 param3, T4 param4, T5 param5);

    public delegate void ParamIncludedVoidDelegate(params object[] parameters);

    public delegate T SimpleReturnDelegate<out T>();

    public delegate T ParamIncludedReturnDelegate<out T>(params object[] parameters);

    public delegate T ParamIncludedReturnDelegate<out T, in T1>(T1 param1);

    public delegate T ParamIncludedReturnDelegate<out T, in T1, in T2>(T1 param1, T2 param2);

    public delegate T ParamIncludedReturnDelegate<out T, in T1, in T2, in T3>(T1 param1, T2 param2, T3 param3);

    public delegate T ParamIncludedReturnDelegate<out T, in T1, in T2, in T3, in T4>(T1 param1, T2 param2, T3 param3, T4 param4);

    public delegate T ParamIncludedReturnDelegate<out T, in T1, in T2, in T3, in T4, in T5>(T1 param1, T2 param2, T3 param3, T4 param4, T5 param5);
}
