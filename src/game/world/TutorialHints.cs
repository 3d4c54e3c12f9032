using Engine.Core;
using Engine.UI;

/// <summary>
/// The tutorial city's hints: one screen label that the tutorial hooks of builders, passive homes and
/// stages rewrite as the newcomer goes. Hidden outside the tutorial city.
/// </summary>
public class TutorialHints : Behaviour
{
    public const string FirstHint = "Stand still on a green pad to build a home";
    public const string ChooseHint = "Choose a customer: money now, or a boost to the home's income";
    public const string DropHint = "Drop the floor: the closer to the centre, the higher the income";
    public const string CollectHint = "Walk through the coins to collect them, then build on";
    public const string ShopHint = "The shop gives a discount on every home of this stage";
    public const string GateHint = "Stand still on the gate's pad to open the way to the next stage";
    public const string StageHint = "The train moves away: on to the next stage!";
    public const string TravelHint = "Stand on the gold pad and travel to the next city";

    public Label hintLabel;
    public CityManager cityManager;

    // a restored game starts with the hint for where it stands, not the newcomer's first one
    protected override void OnStart()
    {
        if (cityManager is not null && cityManager.currentCityIndex > 0)
            Finish();
        else
            Show(NextStepHint());
    }

    public void ChooseCustomer() => Show(ChooseHint);

    public void DropFloors() => Show(DropHint);

    // a build that made its stage ready points at the gate
    public void BuildDone() => Show(NextStepHint() == GateHint ? GateHint : CollectHint);

    public void ShopBought() => Show(ShopHint);

    public void StageDone() => Show(StageHint);

    public void LastStageDone() => Show(TravelHint);

    public void Finish() => hintLabel?.SceneObject.SetActive(false);

    /// <summary>
    /// Gives an empty string when the label is missing or its own object is switched off; an
    /// inactive parent is not considered.
    /// </summary>
    public string CurrentHint => hintLabel is not null && hintLabel.SceneObject.ActiveSelf ? hintLabel.text : "";

    internal void BindBuilder(HomeBuilder builder)
    {
        builder.tutorialEventsOnDealersCreate.Bind(this, nameof(ChooseCustomer));
        builder.tutorialEventsOnCraneCreate.Bind(this, nameof(DropFloors));
        builder.tutorialEventsOnCreateExit.Bind(this, nameof(BuildDone));
    }

    internal void BindPassive(PassiveHomeBuyArea area) => area.tutorialEvent.Bind(this, nameof(ShopBought));

    /// <summary>
    /// The last stage has no next stage to point to, so its event leads to the travel hint instead.
    /// </summary>
    internal void BindStage(StageManager stage, bool last)
        => stage.NextStageEvent.Bind(this, last ? nameof(LastStageDone) : nameof(StageDone));

    /// <summary>
    /// The hint for what the tutorial city asks next, read from its stages: build a home, collect and build
    /// on, pay the gate of a ready stage, or travel on once every stage is done.
    /// </summary>
    public string NextStepHint()
    {
        if (cityManager is null || cityManager.cities.Count == 0 || cityManager.cities[0].GetComponent<City>() is not { } city)
            return FirstHint;
        foreach (var stage in city.citysStages)
        {
            if (stage.isStageDone)
                continue;
            if (stage.isReadyToGoOtherStage)
                return GateHint;
            return stage.activeBuilds.Any(h => h.homeUpgradeHandler is { currentUpgradeCount: > 0 }) ? CollectHint : FirstHint;
        }
        return TravelHint;
    }

    /// <summary>
    /// Activates the label as well as setting its text, so a hint shown after Finish makes it
    /// visible again. Without a label it does nothing.
    /// </summary>
    private void Show(string hint)
    {
        if (hintLabel is null)
            return;
        hintLabel.text = hint;
        hintLabel.SceneObject.SetActive(true);
    }
}
