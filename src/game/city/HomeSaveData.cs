/// <summary>An active home's saved record: the income boost, in percent, of the customers chosen so far.</summary>
[Serializable]
public class HomeSaveData
{
    public int currentBoost;

    public HomeSaveData(int currentBoost) => this.currentBoost = currentBoost;
}
