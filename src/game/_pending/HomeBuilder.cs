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

    public int dealersCreated;

    public void CreateDealers()
    {
        dealersCreated++;
        tutorialEventsOnDealersCreate.Invoke();
    }

    public void CreateRoof()
    {
    }
}
