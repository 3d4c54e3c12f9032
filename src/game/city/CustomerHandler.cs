using Engine.Core;
using Engine.Tweens;

/// <summary>
/// The customer group of one build: places two customers on its first frame (the special one first
/// for a home's last level), and once one is chosen hands over to the crane.
/// </summary>
public class CustomerHandler : Behaviour
{
    public Transform customer1Pos;
    public Transform customer2Pos;
    public Engine.Rendering.VirtualCamera customerCam;
    public Customer? choosedCustomer;
    public HomeBuilder currentHomeBuilder;
    public List<SceneObject> customersClones = [];
    public SceneObject vıpCustomer;
    public List<SceneObject> customers = [];
    public bool isChoosed;

    protected override void OnStart()
    {
        var handler = currentHomeBuilder?.currentHome?.homeUpgradeHandler;
        bool lastLevel = handler is not null && handler.maxUpgradeCount == handler.currentUpgradeCount + 1;
        // the first pick leaves the pool, so the second customer differs
        Place(lastLevel ? vıpCustomer : TakeRandom(remove: true), customer1Pos);
        // a pool of one leaves nobody for the second spot: show the one customer rather than fail
        Place(TakeRandom(remove: false), customer2Pos);
    }

    private SceneObject? TakeRandom(bool remove)
    {
        if (customers.Count == 0)
            return null;
        int index = Random.Range(0, customers.Count);
        var template = customers[index];
        if (remove)
            customers.RemoveAt(index);
        return template;
    }

    private void Place(SceneObject? template, Transform spot)
    {
        if (template is null || spot is null)
        {
            Log.Warning($"Customer group '{Name}' has no customer for a spot.");
            return;
        }
        customersClones.Add(Instantiate(template, spot.Position, spot.Rotation, Transform));
    }

    /// <summary>Disappoints the others, records the chosen customer and brings the crane 1.5 s later.</summary>
    public void SkipCustomerChooseStage()
    {
        if (choosedCustomer is null)
        {
            Log.Warning($"Customer group '{Name}' has no chosen customer to go on with.");
            return;
        }
        DelaersChoosingAnim();
        RecordChosenCustomer(choosedCustomer.customerUniqeID);
        Invoke(CraneStep, 1.5f);
    }

    /// <summary>Every placed customer but the chosen one looks disappointed.</summary>
    public void DelaersChoosingAnim()
    {
        foreach (var clone in customersClones)
        {
            if (!clone.Exists())
                continue;
            var customer = clone.GetComponent<Customer>();
            if (customer is null || customer == choosedCustomer)
                continue;
            customer.customerAnim?.SetTrigger("Lose");
            clone.Transform.ScaleTo(0.95f, 0.15f);
        }
    }

    private void RecordChosenCustomer(int id)
    {
        if (currentHomeBuilder?.currentHome?.homeUpgradeHandler is not { } handler)
            return;
        // one id per level: an id left at this level by a build that never finished (a restart) is replaced
        var ids = handler.choosedCustomerIDs;
        int level = handler.currentUpgradeCount;
        if (ids.Count > level)
            ids.RemoveRange(level, ids.Count - level);
        handler.AddChoosedCustomerID(id);
    }

    private void CraneStep()
    {
        // the cards would sit over the crane's prompt while the customers linger
        foreach (var clone in customersClones)
        {
            if (clone.Exists())
                clone.GetComponent<Customer>()?.HideOffer();
        }
        currentHomeBuilder?.CreateCrane();
        Invoke(HideCustomers, 1.5f);
        Destroy(SceneObject, 3f);
    }

    private void HideCustomers()
    {
        foreach (var clone in customersClones)
        {
            if (clone.Exists())
                clone.SetActive(false);
        }
    }
}
