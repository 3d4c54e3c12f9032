using Engine.Core;

/// <summary>A home's build sequence.</summary>
public class HomeBuilder : Behaviour
{
    // Stand-in until the build sequence exists: a purchase is counted, the roof is put on at once.
    public Home currentHome;
    public ActiveHomeBuyArea homeBuyArea;
    public CustomerInfoSO customerInfoSO;
    public EventList tutorialEventsOnDealersCreate = new();
    public EventList tutorialEventsOnCraneCreate = new();
    public EventList tutorialEventsOnCreateExit = new();
    public SceneObject openAreaSprite;

    [EditorField]
    private Transform DealersPos = null!;

    [EditorField]
    private Transform CraneManagerPos = null!;

    public int dealersCreated;

    public Transform Spots => DealersPos ?? CraneManagerPos;

    public void CreateDealers()
    {
        dealersCreated++;
        tutorialEventsOnDealersCreate.Invoke();
    }

    public void CreateRoof()
    {
    }
}
