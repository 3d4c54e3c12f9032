using Engine.Core;
using Engine.Tweens;
using Marrowick.Save;
using Marrowick.Util.Interact;

/// <summary>
/// One stage of a city: ready once enough active homes are built and enough passive homes bought, which
/// shows the next-stage buy point; buying that raises <see cref="NextStageEvent"/>. Saves its two flags.
/// </summary>
public class StageManager : Behaviour, ISaveableInPlace, ISaveStateCheck
{
    public const float TrainShift = -10f;

    // once aside, the train still stood on the old gate line under the follow camera of the next stage:
    // it sinks into the ground and is hidden
    public const float TrainSink = -2f;
    public const float TrainSinkSeconds = 0.6f;

    public List<Home> activeBuilds = [];
    public List<PassiveHome> passiveHomes = [];
    public SceneObject? train;
    public bool isStageDone;
    public int activeBuildsRequierementCount;
    public int passiveBuildsRequierementCount;
    private int openedActiveCount;
    private int openedPassiveCount;
    public bool isReadyToGoOtherStage;
    public MoneyTransferer NextStageOpenArea;
    public EventList NextStageEvent = new();
    public City ourCity;
    public AnalyticsLogger analyticsLogger;

    // alone on its object among the saveables, so the order is never asked
    public int Order => 0;

    public int OpenedActiveCount => openedActiveCount;
    public int OpenedPassiveCount => openedPassiveCount;

    protected override void OnStart()
    {
        foreach (var passive in passiveHomes)
            passive.stageManager = this;
        foreach (var home in activeBuilds)
            home.stageManager = this;
        if (NextStageOpenArea is null)
        {
            Log.Error("StageManager'ın NextStageOpenArea'sı yok.");
            return;
        }
        NextStageOpenArea.onBuyComplete += OnNextStage;
        // a stage done in an earlier session is shown as it was left: gate closed, train gone, no replay of
        // the closing (the way on is open from the first frame)
        if (isStageDone)
            CloseStage(TrainShift, seconds: 0f);
        else if (isReadyToGoOtherStage)
            NextStageOpenArea.SceneObject.SetActive(true);
    }

    public bool CheckStageExitReq()
    {
        openedActiveCount = 0;
        foreach (var home in activeBuilds)
        {
            if (home.homeUpgradeHandler.currentUpgradeCount > 0)
                openedActiveCount++;
        }
        if (openedActiveCount < activeBuildsRequierementCount)
        {
            isReadyToGoOtherStage = false;
        }
        else
        {
            openedPassiveCount = 0;
            foreach (var passive in passiveHomes)
            {
                if (passive.IsThisBuildOpened())
                    openedPassiveCount++;
            }
            isReadyToGoOtherStage = openedPassiveCount >= passiveBuildsRequierementCount;
        }
        Log.Info((isReadyToGoOtherStage ? "True" : "False") % Colorize.Gold);
        return isReadyToGoOtherStage;
    }

    /// <summary>
    /// Shows the next-stage point once the requirements are met. A done stage keeps it closed: its gate was
    /// paid, and after a restart the point has forgotten that, so showing it again would sell it again.
    /// </summary>
    public void CheckNextStageOpenCond()
    {
        if (isStageDone)
            return;
        if (CheckStageExitReq())
            NextStageOpenArea?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Marks the stage done and, one second later, closes the next-stage point and rolls the train aside,
    /// where it sinks out of sight.
    /// The flag is set at once: a save in that second must not lose a gate already paid for.
    /// </summary>
    public void StageDoneEffect()
    {
        isStageDone = true;
        Invoke(CloseStage, 1f);
    }

    public int GetActiveHomeIndex(Home home) => activeBuilds.FindIndex(h => ReferenceEquals(h, home));

    public int GetPassiveHomeIndex(PassiveHome home) => passiveHomes.FindIndex(h => ReferenceEquals(h, home));

    public object CaptureState() => new StageManagerData(isStageDone, isReadyToGoOtherStage);

    public object CaptureState(object? spare)
    {
        if (spare is not StageManagerData data)
            return CaptureState();
        (data.isStageDone, data.isReadyToGoOtherStage) = (isStageDone, isReadyToGoOtherStage);
        return data;
    }

    public string? CheckState(object state) => state is StageManagerData ? null : $"a {state.GetType().Name} is not a stage record";

    public void RestoreState(object state)
    {
        var data = (StageManagerData)state;
        isStageDone = data.isStageDone;
        isReadyToGoOtherStage = data.isReadyToGoOtherStage;
    }

    private void OnNextStage()
    {
        Log.Info("nextStage");
        NextStageEvent.Invoke();
    }

    private void CloseStage() => CloseStage(TrainShift, 1f);

    private void CloseStage(float shift, float seconds)
    {
        NextStageOpenArea?.SceneObject.SetActive(false);
        if (train is null || !train.Exists())
            return;
        var t = train.Transform;
        if (seconds <= 0f)
        {
            t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + TrainSink, Z = t.LocalPosition.Z + shift };
            HideTrain();
            return;
        }
        t.LocalMoveZTo(t.LocalPosition.Z + shift, seconds);
        t.LocalMoveYTo(t.LocalPosition.Y + TrainSink, TrainSinkSeconds).SetDelay(seconds);
        Invoke(HideTrain, seconds + TrainSinkSeconds);
    }

    private void HideTrain()
    {
        if (train is not null && train.Exists())
            train.SetActive(false);
    }
}
