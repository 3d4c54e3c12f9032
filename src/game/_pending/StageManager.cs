using Engine.Core;

/// <summary>A stage of a city.</summary>
public class StageManager : Behaviour
{
    // Stand-in until stages exist: the city link and a count of re-checks.
    public City ourCity;
    public int checkCount;

    public void CheckNextStageOpenCond() => checkCount++;
}
