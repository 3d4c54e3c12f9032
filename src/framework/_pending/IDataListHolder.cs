namespace Marrowick.Util;

/// <summary>Stand-in until combat lands: exposes a live list of T.</summary>
public interface IDataListHolder<T>
{
    List<T> GetDatas();
}
