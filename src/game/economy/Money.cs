using Engine.Core;
using Engine.Physics;
using Marrowick.Util.Money;

/// <summary>
/// A coin. The collector collider (tag "MoneyCollector") pays its value into the wallet once; the coin
/// then homes on the collector, spins, jumps, shrinks and is destroyed about 5.5 seconds later.
/// </summary>
public class Money : Behaviour
{
    public const string CollectorTag = "MoneyCollector";

    public MoneyBoxSO moneyBoxSOInfo;
    public MoneyBox myMoneyBox;
    public int moneyMultiplier = 1;
    public bool isTaked;
    private bool oneTimeControl;
    public int moneyValue;
    public SceneObject player;
    public Component moneyTrail;
    public Collider boxCollider;

    protected override void OnStart()
    {
        moneyValue = (moneyBoxSOInfo?.singleMoneyPrice ?? 0) * moneyMultiplier;
        boxCollider = GetComponent<Collider>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // two collectors touching in the same step must not pay twice
        if (isTaked || !other.CompareTag(CollectorTag))
            return;
        other.SceneObject.GetComponentInParent<MoneyManager>()?.AddToMoney(moneyValue);
        isTaked = true;
        player = other.SceneObject;
        if (boxCollider is not null)
            boxCollider.Enabled = false;
    }

    protected override void OnFixedUpdate()
    {
        if (!isTaked)
            return;
        if (oneTimeControl)
            return;
        oneTimeControl = true;
        if (myMoneyBox is not null && myMoneyBox.Exists())
            myMoneyBox.totalGeneratedMoneyCount -= 1;
        Destroy(SceneObject, 5.5f);
    }
}
