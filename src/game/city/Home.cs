using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Save;
using Marrowick.Util.Money;

/// <summary>
/// An active build: links its upgrade handler and money box to itself at creation, holds the built
/// floors under its first child, computes its income and rebuilds its floors after a load. Saves the
/// boost percentage of the customers chosen for built levels, so the income after a restart equals the
/// income before. A build under way is not saved, so its money goes with it: the price paid for the
/// level goes back to the wallet with a save and the coins its customer threw are taken out again (that
/// level and its offer come again after a restart). The coins of a built level's customer still lying
/// about go into the saved wallet instead, since that level stays built.
/// </summary>
public class Home : Behaviour, ISaveableInPlace, ISaveStateCheck, IUnsavedPayment
{
    public const float FirstFloorHeight = 0.25f;
    public const float FloorStep = 1.35f;
    public const float RoofRaise = 1.75f;

    // a home built without a customer catalogue has no authored bound; this keeps the income in range
    private const int MaxBoostWithoutCatalogue = 10_000;

    public HomeUpgradeHandler homeUpgradeHandler;
    public MoneyBox moneyBox;
    public ActiveHomeBuyArea activeHomeBuyArea;
    public SceneObject Floors;
    public SceneObject Siluet;
    public int currentPassiveMoneyAmountWithBoost;
    public int currentPassiveMoneyAmount;

    /// <summary>Percent added to the income by the chosen customers.</summary>
    public int currentBoost;

    public StageManager stageManager;
    public HomeBuilder homeBuilder;
    public SceneObject Roof;

    // a build in progress is not saved: until its level is built the save keeps the boost from before it,
    // or a restart would count the customer's boost again when the level is bought a second time
    private int? boostBeforeBuild;

    private IBucket? buildPayer;
    private int buildPayment;

    // thrown by the customer of the build under way, and by customers of built levels, not yet collected
    private readonly List<Money> buildCoins = [];
    private readonly List<Money> keptCoins = [];
    private IBucket? keptCoinsOwner;

    public int Order => 0;

    protected override void OnCreate()
    {
        homeUpgradeHandler ??= GetComponentInChildren<HomeUpgradeHandler>(includeInactive: true)!;
        if (homeUpgradeHandler is null)
            Log.Error("Home ile HomeUpgradeHandler aynı yerde değil.");
        else
            homeUpgradeHandler.home = this;
        if (moneyBox is null)
            Log.Error("Home'un MoneyBox'ı yok.");
        else
            moneyBox.home = this;
        if (Transform.ChildCount > 0)
            Floors = Transform.GetChild(0).SceneObject;
        else
            Log.Error("Home'un Floors objesi yok.");
    }

    /// <summary>Keeps the dropped floor where it is in the world, under the floor container.</summary>
    public void AddFloorToHome(SceneObject floor) => floor.Transform.SetParent(Floors.Transform, keepWorldPlacement: true);

    /// <summary>Straightens the stack after the crane game.</summary>
    public void FloorPositionFixer()
    {
        foreach (var child in Floors.Transform.Children.ToArray())
        {
            child.LocalMoveXTo(0f, 1f);
            child.LocalMoveZTo(0f, 1f);
            child.RotateTo(Vector3.Zero, 0.5f);
        }
    }

    /// <summary>Income per wave with the boost; also refreshes both income fields.</summary>
    public int GetPassiveMoneyAmount()
    {
        int baseAmount = homeUpgradeHandler.GetTotalPassiveMoneyAmount();
        int boosted = baseAmount + (currentBoost * baseAmount / 100);
        currentPassiveMoneyAmount = baseAmount;
        currentPassiveMoneyAmountWithBoost = boosted;
        return boosted;
    }

    public SceneObject GetTopFloor()
    {
        var floors = Floors.Transform;
        return floors.ChildCount > 2 ? floors.GetChild(floors.ChildCount - 1).SceneObject : Floors;
    }

    public void SiluetteRetransform()
    {
        if (Siluet is null)
            return;
        float top = GetTopFloor().Transform.LocalPosition.Y;
        Siluet.Transform.LocalPosition = new Vector3(0f, top + 1.75f, 4.25f);
    }

    public bool IsThisBuildOpened() => homeUpgradeHandler.currentUpgradeCount > 0;

    public bool IsThisBuildUpgradeable() => homeUpgradeHandler.currentUpgradeCount < homeUpgradeHandler.maxUpgradeCount;

    /// <summary>
    /// Rebuilds the floors of every completed level in the chosen customers' styles, as the crane game built
    /// them: the first level with the customer's entrance floor, every floor on the world's axes. Then
    /// restarts the income a second later. A home restored at its last level also gets its roof back.
    /// </summary>
    public void CreateSavedFloors(List<int> choosedList)
    {
        var handler = homeUpgradeHandler;
        float y = FirstFloorHeight;
        for (int i = 0; i < handler.currentUpgradeCount; i++)
        {
            var template = SavedFloorTemplate(choosedList, i);
            int count = i < handler.blockCountDependOnUpgradeCount.Count ? handler.blockCountDependOnUpgradeCount[i] : 0;
            for (int n = 0; n < count; n++)
            {
                if (template is null)
                    continue;
                var copy = Instantiate(template, Floors.Transform);
                if (copy.GetComponent<Floor>() is { } floor)
                {
                    if (floor.raycastHeightMeter is not null)
                        floor.raycastHeightMeter.Enabled = false;
                    floor.isDropped = true;
                }
                copy.Transform.LocalPosition = new Vector3(0f, y, 0f);
                // as the crane game leaves a floor: straightened to the world's axes, not the turned home's
                copy.Transform.Rotation = Quaternion.Identity;
                y += FloorStep;
            }
        }
        homeBuilder?.openAreaSprite?.SetActive(false);
        SiluetteRetransform();
        if (!IsThisBuildUpgradeable())
            PutRoofOn();
        GetPassiveMoneyAmount();
        Invoke(RestartIncome, 1f);
    }

    /// <summary>The roof as the last level leaves it: a child of the home, above the top floor.</summary>
    public void PutRoofOn()
    {
        if (Roof is null)
            return;
        var roof = Instantiate(Roof, Transform);
        roof.Transform.Position = GetTopFloor().Transform.Position + new Vector3(0f, RoofRaise, 0f);
    }

    /// <summary>A level was bought; its customer's boost is saved once <see cref="BuildFinished"/> is called.</summary>
    public void BuildStarted()
    {
        if (boostBeforeBuild.HasValue)
            return;
        boostBeforeBuild = currentBoost;
        var point = activeHomeBuyArea?.moneyTransferer;
        buildPayer = point?.LastPayer;
        buildPayment = point is null ? 0 : Math.Max(0, point.price);
    }

    /// <summary>The level is built: the save takes the boost with the customer's share, and its price and coins stay the player's.</summary>
    public void BuildFinished()
    {
        if (buildPayer is not null)
            keptCoinsOwner = buildPayer;
        keptCoins.RemoveAll(c => !c.Exists() || c.isTaked);
        keptCoins.AddRange(buildCoins);
        buildCoins.Clear();
        boostBeforeBuild = null;
        buildPayer = null;
        buildPayment = 0;
    }

    /// <summary>A coin the chosen customer of the build under way threw towards the player.</summary>
    public void OfferCoinThrown(Money coin) => buildCoins.Add(coin);

    /// <summary>
    /// For a build under way, its price less the coins of its customer already collected (below zero when
    /// the coins were worth more); otherwise the coins of built levels' customers not collected yet.
    /// </summary>
    public int UnfinishedPaymentOf(IBucket payer)
    {
        int held = 0;
        if (ReferenceEquals(keptCoinsOwner, payer))
        {
            foreach (var coin in keptCoins)
                held += coin.Exists() && !coin.isTaked ? coin.Value : 0;
        }
        if (boostBeforeBuild.HasValue && buildPayer is not null && ReferenceEquals(buildPayer, payer))
        {
            held += buildPayment;
            foreach (var coin in buildCoins)
                held -= coin.isTaked ? coin.Value : 0;
        }
        return held;
    }

    public object CaptureState() => new HomeSaveData(boostBeforeBuild ?? currentBoost);

    public object CaptureState(object? spare)
    {
        if (spare is not HomeSaveData data)
            return CaptureState();
        data.currentBoost = boostBeforeBuild ?? currentBoost;
        return data;
    }

    /// <summary>The boost must be one the home's customers could have given over its levels.</summary>
    public string? CheckState(object state)
    {
        if (state is not HomeSaveData data)
            return $"a {state.GetType().Name} is not a home record";
        int levels = homeUpgradeHandler?.HomeUpgradePrices.Count ?? 0;
        int best = 0;
        foreach (var template in homeBuilder?.customerInfoSO?.customers ?? [])
        {
            if (template?.GetComponent<Customer>() is { } customer)
                best = Math.Max(best, customer.maxOfferBoost);
        }
        long most = homeBuilder?.customerInfoSO is null ? MaxBoostWithoutCatalogue : (long)best * levels;
        return data.currentBoost >= 0 && data.currentBoost <= most ? null : $"a boost of {data.currentBoost}% where at most {most}% can be given";
    }

    public void RestoreState(object state)
    {
        currentBoost = ((HomeSaveData)state).currentBoost;
        boostBeforeBuild = null;
        buildPayer = null;
        buildPayment = 0;
        buildCoins.Clear();
    }

    private void RestartIncome() => moneyBox?.PassiveMoneyStarter(GetPassiveMoneyAmount());

    private SceneObject? SavedFloorTemplate(List<int> choosedList, int level)
    {
        if (level >= choosedList.Count || homeBuilder?.customerInfoSO is not { } catalogue)
        {
            Log.Error($"Home '{Name}': seviye {level} için müşteri kaydı yok.");
            return null;
        }
        var customer = catalogue.GetCustomerWithID(choosedList[level])?.GetComponent<Customer>();
        if (customer is null)
        {
            Log.Error($"Home '{Name}': {choosedList[level]} numaralı müşteri bulunamadı.");
            return null;
        }
        // the crane hangs the entrance floor for the first level and copies it for that level's other floors
        return level == 0 ? customer.customerFloorEntrance : customer.customerFloor;
    }
}
