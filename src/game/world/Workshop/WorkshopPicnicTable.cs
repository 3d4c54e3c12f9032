using Engine.Core;
using Marrowick.Character;
using Marrowick.Character.Status;
using Marrowick.Inventory;
using Marrowick.Item;

/// <summary>
/// Where the player eats (bound to a basic interactor's enter and leave events): sitting down puts the
/// apples the player carries into the larder, and every <see cref="eatSeconds"/> while seated a hungry
/// player eats one from it, which fills the hunger by <see cref="appleFill"/>.
/// </summary>
public sealed class WorkshopPicnicTable : Behaviour
{
    public InventoryABS? larder;
    public ItemSO? apple;
    public float appleFill = 25f;
    public float eatSeconds = 1f;
    public Engine.UI.Label? stockLabel;

    private SceneObject? _guest;
    private float _timer;

    public int Eaten { get; private set; }

    public int Stocked => larder is not null && apple is not null ? larder.GetItemsTotalCount(apple) : 0;

    public void Sit(SceneObject visitor)
    {
        _guest = visitor;
        _timer = 0f;
        if (larder is not null && apple is not null && visitor.GetComponent<CharacterInventoryController>() is { } bag)
            bag.TransferItemToAnother(larder, apple, bag.GetItemsTotalCount(apple), SceneObject);
    }

    public void Rise(SceneObject visitor)
    {
        if (ReferenceEquals(visitor, _guest))
            _guest = null;
    }

    protected override void OnLateUpdate()
    {
        if (stockLabel is not null)
            stockLabel.text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Apples in the larder: {Stocked}");
    }

    protected override void OnUpdate()
    {
        if (_guest?.GetComponent<Hunger>() is not { } hunger || larder is null || apple is null)
            return;
        _timer += Time.DeltaTime;
        if (_timer < eatSeconds)
            return;
        _timer = 0f;
        if (hunger.CurrentValue > hunger.maxValue - appleFill || larder.GetItemsTotalCount(apple) <= 0)
            return;
        if (larder.RemoveFromItemStack(apple, 1, SceneObject) == 0)
        {
            hunger.AddToHunger(appleFill);
            Eaten++;
        }
    }
}
