namespace Marrowick.Util;

/// <summary>Exposes a live list of T: callers see later changes and must not keep it past its owner.</summary>
public interface IDataListHolder<T>
{
    List<T> GetDatas();
}
