using Engine.Core;
using Engine.Tweens;

/// <summary>
/// Runs the build of one level of its home: customers, then the crane. Each purchase creates a
/// customer group and then a crane, which remove themselves when done.
/// </summary>
public class HomeBuilder : Behaviour
{
    public SceneObject Crane;
    public SceneObject Customers;
    public CustomerHandler? customerHandler;
    public CraneManager? craneManager;

    [EditorField]
    private Transform DealersPos;

    [EditorField]
    private Transform CraneManagerPos;

    public Home currentHome;
    public ActiveHomeBuyArea homeBuyArea;
    public CustomerInfoSO customerInfoSO;
    public CameraManager cameraManager;
    public CanvasManager canvasManager;
    public EventList tutorialEventsOnDealersCreate = new();
    public EventList tutorialEventsOnCraneCreate = new();
    public EventList tutorialEventsOnCreateExit = new();
    public SceneObject openAreaSprite;

    /// <summary>Starts the sequence when a level has been bought.</summary>
    public void CreateDealers()
    {
        if (Customers is null || Crane is null || DealersPos is null || CraneManagerPos is null)
        {
            Log.Error("HomeBuilder'ın müşteri, vinç şablonu veya yerleri eksik.");
            return;
        }
        currentHome?.BuildStarted();
        var group = Instantiate(Customers, DealersPos.Position, DealersPos.Rotation);
        group.Transform.SetParent(CityTransform(), keepWorldPlacement: true);
        customerHandler = group.GetComponent<CustomerHandler>();
        if (customerHandler is not null)
        {
            customerHandler.currentHomeBuilder = this;
            cameraManager?.GetCameraActive(customerHandler.customerCam);
        }
        canvasManager?.OnStartBuildStage();
        tutorialEventsOnDealersCreate.Invoke();
    }

    /// <summary>Brings the crane in above the floors already built and hangs the chosen customer's floor on it.</summary>
    public void CreateCrane()
    {
        var crane = Instantiate(Crane, CraneManagerPos.Position, CraneManagerPos.Rotation);
        crane.Transform.SetParent(CityTransform(), keepWorldPlacement: true);
        int level = currentHome.homeUpgradeHandler.currentUpgradeCount;
        crane.Transform.LocalMoveYTo(crane.Transform.LocalPosition.Y + 3f * level, 1f);
        craneManager = crane.GetComponent<CraneManager>();
        if (craneManager is not null)
        {
            craneManager.currentHomeBuilder = this;
            cameraManager?.GetCameraActive(craneManager.craneCam);
            var chosen = customerHandler?.choosedCustomer;
            if (chosen is not null)
                craneManager.CreateFloorOnCrane(chosen.GetCustomerFloor(level == 0));
            else
                Log.Error($"Home builder '{Name}' has no chosen customer for the crane.");
        }
        tutorialEventsOnCraneCreate.Invoke();
    }

    /// <summary>Puts the roof on the top floor one second from now (the home's last level).</summary>
    public void CreateRoof() => Invoke(PlaceRoof, 1f);

    private void PlaceRoof()
    {
        if (currentHome?.Roof is null)
            return;
        var roof = Instantiate(currentHome.Roof, currentHome.Transform);
        roof.Transform.Position = currentHome.GetTopFloor().Transform.Position + new System.Numerics.Vector3(0f, 1.75f, 0f);
    }

    // groups and cranes live under the city so they go with it when another city is shown
    private Transform? CityTransform() => homeBuyArea?.home?.stageManager?.ourCity?.Transform;
}
