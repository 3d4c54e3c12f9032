using Marrowick.Stats.StatType;

namespace Marrowick.Stats.BaseStat;

/// <summary>The base value of one kind of stat.</summary>
[Serializable]
public class BaseStat<T> where T : StatTypeSO
{
    public T type;
    public float value;

    public bool IsSameType(T type) => ReferenceEquals(this.type, type);
}
