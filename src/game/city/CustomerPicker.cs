using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// Keyboard and gamepad choice among a customer group's customers: Left/Right (the d-pad or the stick)
/// or 1/2 highlight the customer on that side of the screen, Enter or the pad's south button picks the
/// highlighted one as a tap would. Enter with nobody highlighted highlights the left one first, so a
/// stray press never picks. The highlighted customer stands a little larger.
/// </summary>
public class CustomerPicker : Behaviour
{
    public float highlightScale = 1.15f;

    private CustomerHandler? _group;
    private Customer? _highlighted;
    private readonly List<Customer> _ordered = new(2);

    public Customer? Highlighted => _highlighted;

    protected override void OnCreate() => _group = GetComponent<CustomerHandler>();

    protected override void OnUpdate()
    {
        if (_group is null || _group.isChoosed)
        {
            _highlighted = null;
            return;
        }
        var ordered = LeftToRight();
        if (ordered.Count == 0)
            return;
        var input = Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Digit1) || input.GetPadDirectionDown(GamepadButton.DpadLeft))
            Highlight(ordered[0], ordered);
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Digit2) || input.GetPadDirectionDown(GamepadButton.DpadRight))
            Highlight(ordered[^1], ordered);
        else if (Stackton.Menus.FullscreenShortcut.EnterDown(input) || input.GetPadButtonDown(GamepadButton.South))
        {
            if (_highlighted is { } chosen && chosen.Exists())
                chosen.CustomerChooseEvent();
            else
                Highlight(ordered[0], ordered);
        }
    }

    private void Highlight(Customer customer, List<Customer> all)
    {
        _highlighted = customer;
        foreach (var c in all)
            c.Transform.LocalScale = Vector3.One * (c == customer ? highlightScale : 1f);
    }

    // by where they stand on screen, so Left is the one the player sees on the left whichever way the group faces
    private List<Customer> LeftToRight()
    {
        var list = _ordered;
        list.Clear();
        foreach (var clone in _group!.customersClones)
        {
            if (clone.Exists() && clone.ActiveInHierarchy && clone.GetComponent<Customer>() is { } c)
                list.Add(c);
        }
        var camera = Camera.FindMain(World);
        // a group holds two: an insertion sort, without the allocations of a comparison delegate
        for (int i = 1; i < list.Count; i++)
        {
            for (int j = i; j > 0 && ScreenX(list[j - 1], camera) > ScreenX(list[j], camera); j--)
                (list[j - 1], list[j]) = (list[j], list[j - 1]);
        }
        return list;
    }

    private float ScreenX(Customer c, Camera? camera)
        => camera is not null && camera.WorldToScreen(c.Transform.Position, World.Screen) is { } p ? p.X : c.Transform.Position.X;
}
