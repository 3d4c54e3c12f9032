using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// A home's coin output: once started, a wave of coins every <see cref="moneySpawnTime"/> seconds, laid
/// in rows of slots beside the home. No wave starts while <see cref="maxGenerateMoneyCount"/> coins lie
/// uncollected, and a wave stops placing coins while the player stands in the box's trigger.
/// </summary>
public class MoneyBox : Behaviour
{
    public const float RowHeight = 0.2f;

    public SceneObject moneyBoxSprite;
    public MoneyBoxSO moneyBoxInfoSO;
    public Home home;
    public SlotHandler slotHandler;
    private int moneyIndex;
    public List<SceneObject> transformList = [];
    public Vector3 moneyGoPos;
    public float offsetY;
    public float flowspeed;
    public int moneySpawnTime;
    public SceneObject Money;
    public bool isAvailableToSpawnMoney = true;
    public Label moneyAmountText;
    public int totalGeneratedMoneyCount;
    public int maxGenerateMoneyCount;

    // what a wave's amount left over after its whole coins; the next wave pays it, so over time the box
    // pays exactly what its pop-up and the home's sign show
    private int coinRest;

    /// <summary>Money owed by past waves that did not make a whole coin yet.</summary>
    public int CoinRest => coinRest;

    /// <summary>Base position of the next new slot; a full row starts the next one 0.2 higher.</summary>
    public int MoneyIndex
    {
        get => moneyIndex;
        set
        {
            if (value < 0)
                return;
            moneyIndex = value;
            if (transformList.Count > 0 && value % transformList.Count == 0)
            {
                moneyIndex = 0;
                offsetY += RowHeight;
            }
        }
    }

    protected override void OnCreate()
    {
        slotHandler ??= GetComponent<SlotHandler>()!;
        if (slotHandler is null)
            Log.Error("MoneyBox ile SlotHandler aynı yerde değil.");
    }

    protected override void OnStart()
    {
        if (moneyBoxInfoSO is null)
        {
            Log.Error("MoneyBox'ın MoneyBoxSO'su yok.");
            return;
        }
        flowspeed = moneyBoxInfoSO.moneyFlowSpeed;
        moneySpawnTime = moneyBoxInfoSO.moneySpawnTime;
    }

    /// <summary>
    /// (Re)starts the income with this wave amount, cutting short a cycle or wave in progress. The pop-up
    /// shows the new amount at once, at rest, also while the box is too full for a wave to play it.
    /// </summary>
    public void PassiveMoneyStarter(int totalAmountOfMoney)
    {
        StopAllRoutines();
        if (moneyAmountText is not null)
        {
            moneyAmountText.text = AmountText(totalAmountOfMoney);
            PopupToRest();
        }
        StartRoutine(IncomeCycle(totalAmountOfMoney));
        if (moneyBoxSprite is not null && !moneyBoxSprite.ActiveSelf)
            moneyBoxSprite.SetActive(true);
    }

    /// <summary>Creates one coin at the box and gives it a slot: a freed one first, else a new one.</summary>
    public SceneObject GetMoney(SceneObject money)
    {
        var coin = Instantiate(money, Transform.Position, Quaternion.Identity);
        if (coin.GetComponent<Money>() is { } component)
            component.myMoneyBox = this;
        if (slotHandler.CheckEmptySlotOrNoT())
        {
            moneyGoPos = slotHandler.GetEmptySlotVector3();
            slotHandler.FillEmptySlot(coin);
        }
        else
        {
            moneyGoPos = transformList[moneyIndex].Transform.Position + new Vector3(0f, offsetY, 0f);
            slotHandler.AddSlotToList(coin, moneyGoPos);
        }
        return coin;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            isAvailableToSpawnMoney = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
            isAvailableToSpawnMoney = true;
    }

    private IEnumerator IncomeCycle(int amount)
    {
        var pause = new WaitForSeconds(moneySpawnTime);
        while (true)
        {
            // a full box skips the wave without making one: the check is the wave's own first step
            if (totalGeneratedMoneyCount < maxGenerateMoneyCount)
                yield return Wave(amount);
            pause.Seconds = moneySpawnTime;
            yield return pause;
        }
    }

    private IEnumerator Wave(int amount)
    {
        if (totalGeneratedMoneyCount >= maxGenerateMoneyCount)
            yield break;
        PlayAmountPopup(amount);
        int price = moneyBoxInfoSO?.singleMoneyPrice ?? 0;
        int coins = 0;
        if (price > 0)
        {
            long owed = (long)amount + coinRest;
            coins = (int)Math.Min(owed / price, int.MaxValue);
            coinRest = (int)Math.Min(owed - ((long)coins * price), int.MaxValue);
        }
        // one wait kept by the box: a wave plays every few seconds for as long as the game runs
        var gap = _gap ??= new WaitForSeconds(flowspeed);
        gap.Seconds = flowspeed;
        for (int i = 0; i < coins; i++)
        {
            if (!isAvailableToSpawnMoney)
                yield break;
            bool takesNewSlot = !slotHandler.CheckEmptySlotOrNoT();
            var coin = GetMoney(Money);
            if (home?.stageManager?.ourCity is { } city)
                coin.Transform.SetParent(city.Transform, keepWorldPlacement: true);
            coin.Transform.Position = moneyGoPos;
            coin.Transform.LocalScale = Vector3.Zero;
            coin.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBounce);
            if (takesNewSlot)
                MoneyIndex += 1;
            totalGeneratedMoneyCount += 1;
            yield return gap;
        }
    }

    private void PlayAmountPopup(int amount)
    {
        if (moneyAmountText is null)
            return;
        moneyAmountText.text = AmountText(amount);
        // from its resting place and size, whatever an interrupted pop-up left: read there in world space,
        // written in local space (the layout keeps the two equal)
        var label = PopupToRest();
        float height = label.Position.Y;
        label.LocalMoveYTo(height + 1f, 1f).OnComplete(static box => ((MoneyBox)box).PopupBack(), this);
        label.ScaleTo(popupRestScale * 0.7f, 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    private void PopupBack() => moneyAmountText.Transform.LocalMoveYTo(popupRestY, 0.01f);

    private WaitForSeconds? _gap;
    private int _textAmount;
    private string? _amountText;

    private float popupRestY;
    private Vector3 popupRestScale;
    private bool popupRestKnown;

    // the first pop-up finds the label at rest; every later one goes back there first
    private Transform PopupToRest()
    {
        var label = moneyAmountText.Transform;
        if (!popupRestKnown)
        {
            popupRestY = label.LocalPosition.Y;
            popupRestScale = label.LocalScale;
            popupRestKnown = true;
        }
        label.KillTweens();
        label.LocalPosition = label.LocalPosition with { Y = popupRestY };
        label.LocalScale = popupRestScale;
        return label;
    }

    // the same amount wave after wave: its text is made once
    private string AmountText(int amount)
    {
        if (_amountText is null || amount != _textAmount)
        {
            _amountText = "+" + amount.ToString(CultureInfo.InvariantCulture) + "$";
            _textAmount = amount;
        }
        return _amountText;
    }
}
