/*
 * Holds the state of one build and answers what the crane asks when a level ends: where floors
 * hang, what the home earns and whether another level is left. Levels and scores live in the
 * HomeUpgradeHandler; income is computed from them on request.
 */
using System.Numerics;
using Engine.Core;

/// <summary>An active build.</summary>
public class Home : Behaviour
{
    // Stand-in until homes exist: the members the build sequence and the crane use.
    public HomeUpgradeHandler homeUpgradeHandler;
    public MoneyBox moneyBox;
    public ActiveHomeBuyArea activeHomeBuyArea;
    public SceneObject Floors;
    public SceneObject Siluet;
    public int currentPassiveMoneyAmountWithBoost;
    public int currentPassiveMoneyAmount;
    public int currentBoost;
    public StageManager stageManager;
    public HomeBuilder homeBuilder;
    public SceneObject Roof;

    protected override void OnCreate()
    {
        if (homeUpgradeHandler is not null)
            homeUpgradeHandler.home = this;
        // The floors' parent is found by position, so it must stay the first child.
        if (Transform.ChildCount > 0)
            Floors = Transform.GetChild(0).SceneObject;
    }

    public void AddFloorToHome(SceneObject floor) => floor.Transform.SetParent(Floors.Transform, keepWorldPlacement: true);

    public void FloorPositionFixer()
    {
        // Centres each floor over the home and straightens it, keeping only the height at which it
        // landed.
        foreach (var child in Floors.Transform.Children)
        {
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(0f, p.Y, 0f);
            child.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Add a level's score before calling this, as the sum is taken afresh. The boost is a
    /// percentage in whole numbers, rounded down for positive amounts: base 30 with boost 25 gives
    /// 30 + 750 / 100 = 37.
    /// </summary>
    public int GetPassiveMoneyAmount()
    {
        int baseAmount = homeUpgradeHandler.DefaultPassiveMoneyAmount + homeUpgradeHandler.GetTotalPlayerScores();
        currentPassiveMoneyAmount = baseAmount;
        currentPassiveMoneyAmountWithBoost = baseAmount + currentBoost * baseAmount / 100;
        return currentPassiveMoneyAmountWithBoost;
    }

    /// <summary>
    /// With two children or fewer the parent itself is returned, so the silhouette is then placed
    /// from the parent's own height.
    /// </summary>
    public SceneObject GetTopFloor()
        => Floors.Transform.ChildCount > 2 ? Floors.Transform.GetChild(Floors.Transform.ChildCount - 1).SceneObject : Floors;

    public void SiluetteRetransform()
    {
        if (Siluet is not null)
            Siluet.Transform.LocalPosition = new Vector3(0f, GetTopFloor().Transform.LocalPosition.Y + 1.75f, 4.25f);
    }

    public bool IsThisBuildOpened() => homeUpgradeHandler.currentUpgradeCount > 0;

    public bool IsThisBuildUpgradeable() => homeUpgradeHandler.currentUpgradeCount < homeUpgradeHandler.maxUpgradeCount;
}
