using Engine.Core;

/// <summary>A city root: its stages in order. Tells each stage its city on the first frame.</summary>
public class City : Behaviour
{
    public CityManager cityManager;
    public StageManager[] citysStages = [];

    protected override void OnStart()
    {
        foreach (var stage in citysStages)
            stage.ourCity = this;
    }

    public int GetStageIndex(StageManager Stage) => Array.FindIndex(citysStages, s => ReferenceEquals(s, Stage));
}
