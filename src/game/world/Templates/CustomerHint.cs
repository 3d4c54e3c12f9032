using Engine.Core;

/// <summary>The "Click a customer" hint of a customer group: it goes once a customer is chosen.</summary>
public class CustomerHint : Behaviour
{
    private CustomerHandler? _group;

    protected override void OnCreate() => _group = GetComponentInParent<CustomerHandler>();

    protected override void OnUpdate()
    {
        if (_group is { isChoosed: true })
            SceneObject.SetActive(false);
    }
}
