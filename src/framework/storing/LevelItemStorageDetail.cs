namespace Marrowick.Storing;

/// <summary>The slots a storage has at one level.</summary>
[Serializable]
public class LevelItemStorageDetail
{
    public int level;
    public ItemStorageDetail[] items = [];

    public bool IsSameLevel(int level) => level == this.level;
}
