using Engine.Core;
using Marrowick.Util.Interact;

/// <summary>
/// Plays the build of the crane demo scene by itself: buys the next level, picks the first customer and
/// releases each floor as the swing passes over the centre line; between builds the pointer arrows show
/// the way to the buy point. For looking at the crane game, not part of the city.
/// </summary>
public class CraneDemoDriver : Behaviour
{
    public HomeBuilder builder;
    public MoneyTransferer buyPoint;
    public Brackwater.Pointer.TargetPointerSpawner? pointer;
    public float firstBuyDelay = 0.2f;
    public float chooseDelay = 0.5f;

    private float _idle;
    private float _shown;
    private float _hanging;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var group = builder.customerHandler;
        var crane = builder.craneManager;
        bool building = (group is not null && group.Exists()) || (crane is not null && crane.Exists());
        pointer?.SetTarget(building || !buyPoint.SceneObject.ActiveInHierarchy ? null : buyPoint.Transform);
        if (group is not null && group.Exists())
        {
            _shown += dt;
            if (!group.isChoosed && _shown >= chooseDelay && group.customersClones.Count > 0)
                group.customersClones[0].GetComponent<Customer>()?.CustomerChooseEvent();
            return;
        }
        _shown = 0f;
        if (crane is not null && crane.Exists())
        {
            _hanging = crane.isDropable ? _hanging + dt : 0f;
            // wait for the crane to settle and the outline to show, then release over the centre
            if (_hanging > 1.1f && MathF.Abs(crane.craneFloorCarryPos.LocalPosition.Z) < 0.2f)
                crane.FloorDropEvent();
            return;
        }
        if (!buyPoint.SceneObject.ActiveInHierarchy)
            return;
        _idle += dt;
        if (_idle >= firstBuyDelay)
        {
            _idle = 0f;
            firstBuyDelay = 2f;
            // the demo pays the price outright
            buyPoint.totalPaid = buyPoint.price;
            buyPoint.SetPrice();
        }
    }
}
