using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>
/// The crane of one build. It hangs the level's floors one at a time under its swinging carry
/// position; each release (<see cref="FloorDropEvent"/>, bound to a tap on the build screen) drops the
/// floor onto the home and, two seconds later, hangs the next one or finishes the level. Finishing hands
/// the total landing score to the home, gives the view back to the player and removes the crane.
/// </summary>
public class CraneManager : Behaviour
{
    public VirtualCamera craneCam;
    public HomeBuilder currentHomeBuilder;
    public Transform craneFloorCarryPos;
    public LandingReactor landingReactor;
    private SceneObject? currentCarryingFloor;
    private SceneObject? floorCopyObject;
    private Floor? currentFloorSC;
    private int floorCountToDrop;
    public int currentPlayerScore;
    public bool isDropable;

    // the last floor is down and the level is being finished
    private bool finishing;

    /// <summary>A floor hangs, or another one will: what the drop prompt is shown for.</summary>
    public bool HasFloorsLeft => !finishing && (isDropable || floorCountToDrop > 0);

    private Home Home => currentHomeBuilder.currentHome;

    /// <summary>Starts the build: hangs <paramref name="floor"/>, the chosen customer's floor template.</summary>
    public void CreateFloorOnCrane(SceneObject floor)
    {
        floorCountToDrop = Home.homeUpgradeHandler.GetFloorCount();
        currentCarryingFloor = Hang(floor);
        floorCopyObject = currentCarryingFloor;
        isDropable = true;
        currentFloorSC = currentCarryingFloor.GetComponent<Floor>();
        if (currentFloorSC is not null)
            currentFloorSC.craneManager = this;
    }

    public void FloorDropEvent()
    {
        if (!isDropable || currentCarryingFloor is null)
            return;
        isDropable = false;
        currentFloorSC?.Dropping();
        Home.AddFloorToHome(currentCarryingFloor);
        if (floorCountToDrop - 1 <= 0)
        {
            finishing = true;
            Invoke(FinishBuild, 2f);
        }
        else
        {
            Invoke(HangNextFloor, 2f);
            floorCountToDrop--;
        }
    }

    private SceneObject Hang(SceneObject template)
    {
        var floor = Instantiate(template, craneFloorCarryPos);
        floor.Transform.LocalPosition = Vector3.Zero;
        floor.Transform.LocalRotation = Quaternion.Identity;
        return floor;
    }

    // later floors are copies of the first one, which starts fresh on its first frame
    private void HangNextFloor()
    {
        if (floorCopyObject is null || !floorCopyObject.Exists())
            return;
        currentCarryingFloor = Hang(floorCopyObject);
        isDropable = true;
        Transform.LocalMoveYTo(Transform.LocalPosition.Y + 2f, 1f);
        currentFloorSC = currentCarryingFloor.GetComponent<Floor>();
        currentFloorSC?.ResetRigidbody();
    }

    private void FinishBuild()
    {
        var builder = currentHomeBuilder;
        var home = Home;
        var handler = home.homeUpgradeHandler;
        builder.cameraManager?.GetPlayerCamActive();
        handler.IncreaseUpgradeLevel();
        handler.AddHomePlayerScore(currentPlayerScore);
        home.moneyBox?.PassiveMoneyStarter(home.GetPassiveMoneyAmount());
        home.FloorPositionFixer();
        home.SiluetteRetransform();
        builder.canvasManager?.OnExitBuildStage();
        home.stageManager?.CheckNextStageOpenCond();
        currentPlayerScore = 0;
        Destroy(SceneObject, 3f);
        builder.tutorialEventsOnCreateExit.Invoke();
        if (builder.openAreaSprite is { ActiveSelf: true } marker)
            marker.SetActive(false);
        var buyPoint = builder.homeBuyArea?.moneyTransferer;
        if (home.IsThisBuildUpgradeable())
        {
            // paid amount back to 0 before the new price, so a next price not above the old one
            // cannot count as already paid
            buyPoint?.ResetPrice();
            buyPoint?.UpdatePrice(handler.GetCurrentUpgradePrice());
        }
        else
        {
            buyPoint?.SceneObject.SetActive(false);
            builder.CreateRoof();
        }
    }
}
