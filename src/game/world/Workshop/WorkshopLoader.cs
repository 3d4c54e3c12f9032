using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Marrowick.Character;
using Marrowick.Item;
using Marrowick.Storing;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;

/// <summary>
/// Loads a container from a visitor standing at it (bound to a basic interactor's enter and leave
/// events): every <see cref="pace"/> seconds one unit of the first listed item the visitor carries and
/// the container has room for is reserved there, taken from the visitor and thrown over; when it lands
/// the reserve becomes stock, reported with the thrown object, so a pile watching the container places
/// it. Watchers in <see cref="hookups"/> are registered for <see cref="items"/> on the first frame.
/// </summary>
public sealed class WorkshopLoader : Behaviour
{
    public Storage? container;
    public ItemSO[] items = [];
    public float pace = 1f;
    public IStorageListener[] hookups = [];
    public Label? label;
    public string caption = "";

    private CharacterDropper? _thrower;
    private IDroppableTarget? _target;
    private SceneObject? _visitor;
    private float _timer;

    public int InFlight { get; private set; }

    public int Loaded { get; private set; }

    public int Held(ItemSO item) => container?.GetItemsTotalCount(item) ?? 0;

    protected override void OnCreate()
    {
        _thrower = GetComponent<CharacterDropper>();
        _target = container?.GetComponent<IDroppableTarget>();
        if (_thrower is null || _target is null)
            Log.Error("WorkshopLoader needs a CharacterDropper beside it and a drop target on its container.");
    }

    protected override void OnStart()
    {
        if (container is null)
            return;
        foreach (var item in items)
        {
            foreach (var hookup in hookups)
                container.RegisterItemListener(item, hookup);
        }
    }

    public void Arrive(SceneObject visitor)
    {
        _visitor = visitor;
        _timer = pace;
    }

    public void Leave(SceneObject visitor)
    {
        if (ReferenceEquals(visitor, _visitor))
            _visitor = null;
    }

    protected override void OnUpdate()
    {
        if (_visitor?.GetComponent<CharacterInventoryController>() is not { } bag || container is null || _thrower is null)
            return;
        _timer += Time.DeltaTime;
        if (_timer < pace)
            return;
        _timer = 0f;
        foreach (var item in items)
        {
            if (bag.GetItemsTotalCount(item) > 0 && Throw(bag, item))
                return;
        }
    }

    private bool Throw(CharacterInventoryController bag, ItemSO item)
    {
        // the place is taken first, so the container never promises it twice
        if (container!.AddToItemReserve(item, 1, SceneObject) != 0)
            return false;
        if (bag.RemoveFromItemStack(item, 1, SceneObject) != 0)
        {
            container.RemoveFromItemReserve(item, 1, SceneObject);
            return false;
        }
        InFlight++;
        SceneObject? thrown = null;
        thrown = _thrower!.Drop(item, 1, _visitor!.Transform.Position + new Vector3(0f, 1f, 0f), _target, false, () => Land(item, thrown));
        if (thrown is null)
            Land(item, null);
        return true;
    }

    private void Land(ItemSO item, SceneObject? thrown)
    {
        InFlight--;
        Loaded++;
        container!.RemoveFromItemReserve(item, 1, SceneObject);
        container.AddToItemStack(item, 1, thrown);
        // a thrown item nothing placed lies in the container, out of sight
        if (thrown is not null && thrown.Exists() && thrown.Transform.Parent is null)
            Destroy(thrown);
    }

    protected override void OnLateUpdate()
    {
        if (label is null || container is null)
            return;
        int held = items.Sum(Held);
        label.text = string.Create(CultureInfo.InvariantCulture, $"{caption}: {held} held, {container.ItemCount} slot{(container.ItemCount == 1 ? "" : "s")} in use");
    }
}
