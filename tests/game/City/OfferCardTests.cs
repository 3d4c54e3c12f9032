/*
 * Buys a home's first level to bring two customers, projects the point where one customer's card
 * hangs onto the screen, and sends a real pointer click there. Running it for both indexes shows
 * that the click picks the card under it and not a fixed customer.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Stackton.Hosting;

namespace Game.Tests.City;

/// <summary>The offer card over a customer's head is as good as the figure: a click on it chooses that customer.</summary>
public sealed class OfferCardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_click_on_a_customers_offer_card_chooses_that_customer(int which)
    {
        using var run = CityRun.Start();
        HeadlessHost.ProjectWorldCanvases(run.World);
        var home = run.Home(0, 0, 0);
        CityRun.Pay(CityRun.BuyPoint(home));
        Assert.True(run.Run.Until(() => home.homeBuilder.customerHandler is { } g && g.customersClones.Count == 2, 5), "no customers came");
        // the customer camera blends in first
        run.Run.Seconds(2);
        var group = home.homeBuilder.customerHandler!;
        var customer = group.customersClones[which].GetComponent<Customer>()!;
        var card = customer.offerText.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        // The card hangs at worldOffset from the customer, so that point is projected; the result
        // is nullable and checked before use.
        var screen = Camera.FindMain(run.World)!.WorldToScreen(customer.Transform.Position + card.worldOffset, run.World.Screen);
        Assert.NotNull(screen);

        run.World.Input.PointerPosition = screen.Value;
        run.World.Input.PressButton(PointerButton.Left);
        // A frame runs between press and release so that the world sees the button held before it
        // goes up.
        run.Run.Frames(1);
        run.World.Input.ReleaseButton(PointerButton.Left);
        run.Run.Frames(2);

        Assert.True(group.isChoosed);
        Assert.Same(customer, group.choosedCustomer);
    }
}
