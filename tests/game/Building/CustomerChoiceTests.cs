/*
 * Checks the customer offer that opens a build: who is placed, what their texts show and what a
 * choice changes. Each test makes a fresh BuildScene, adjusts it where needed, calls Buy and then,
 * if it needs a choice, makes one through Tap or by calling CustomerChooseEvent. Changes to the
 * templates or the pool must come before Buy, because the placed customers are drawn from them,
 * while a placed customer's own offer can only be set afterwards. The seeded tests repeat their
 * checks over several random draws.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Building;

public partial class CustomerChoiceTests
{
    /// <summary>
    /// Anchored at both ends, so the digits must be the entire amount: +$1193 yields 1193, while
    /// +$1,193 does not match.
    /// </summary>
    [GeneratedRegex(@"^\+\$(\d+)$")]
    private static partial Regex MoneyOffer();

    [GeneratedRegex(@"^<color=#008000ff> \+(\d+)% </color>Boost Income$")]
    private static partial Regex BoostOffer();

    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_purchase_places_two_different_customers_showing_their_offers(int seed)
    {
        var scene = new BuildScene(seed);
        scene.Buy();

        var placed = scene.PlacedCustomers;
        Assert.Equal(2, placed.Length);
        Assert.NotEqual(placed[0].customerUniqeID, placed[1].customerUniqeID);
        Assert.DoesNotContain(placed, c => c.customerUniqeID == CustomerTemplates.VipCustomerID);
        foreach (var customer in placed)
        {
            int money = customer.GetCustomerMoneyOffer();
            // The offer spans 1000 values from the minimum, both ends included: a minimum of 200
            // allows 200 to 1199.
            Assert.InRange(money, customer.minOfferMoney, customer.minOfferMoney + 999);
            Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), MoneyOffer().Match(customer.offerText.text).Groups[1].Value);
            var boost = BoostOffer().Match(customer.boostText.text);
            // The maximum is exclusive, so a maximum of 10 allows at most 9. The lower bound is at
            // least 1 because a boost of zero must show the other text, not +0%.
            if (boost.Success)
                Assert.InRange(int.Parse(boost.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), Math.Max(1, customer.minOfferBoost), customer.maxOfferBoost - 1);
            else
                Assert.Equal("No Boost.", customer.boostText.text);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_last_level_offers_the_special_customer_first(int seed)
    {
        var scene = new BuildScene(seed, level: 2);
        scene.Buy();

        var placed = scene.PlacedCustomers;
        Assert.Equal(CustomerTemplates.VipCustomerID, placed[0].customerUniqeID);
        Assert.NotEqual(CustomerTemplates.VipCustomerID, placed[1].customerUniqeID);
    }

    [Fact]
    public void Customers_stand_on_their_spots_under_the_city()
    {
        var scene = new BuildScene();
        scene.Buy();

        var group = scene.Group!;
        Assert.Same(scene.City.Transform, group.Transform.Parent);
        Assert.Same(scene.Builder, group.currentHomeBuilder);
        Assert.Equal(group.customer1Pos.Position, scene.PlacedCustomers[0].Transform.Position);
        Assert.Equal(group.customer2Pos.Position, scene.PlacedCustomers[1].Transform.Position);
        Assert.Equal(1, scene.DealersCreated);
    }

    [Fact]
    public void The_build_takes_the_view_and_stops_walking_until_it_is_over()
    {
        // One floor per level, so the single drop below ends the build.
        var scene = new BuildScene(floors: [1, 1, 1]);
        Assert.True(scene.PlayerWalks());
        scene.Buy();
        Assert.Equal(12, scene.Group!.customerCam.priority);
        Assert.False(scene.PlayerWalks());
        Assert.False(scene.ZoomSlider.ActiveSelf);

        scene.Seconds(0.6);
        scene.Tap(scene.PlacedCustomers[0]);
        scene.Seconds(1.6);
        Assert.Equal(12, scene.Crane!.craneCam.priority);
        Assert.False(scene.PlayerWalks());

        scene.Seconds(1.0);
        scene.DropAt(0f);

        Assert.True(scene.PlayerWalks());
        Assert.True(scene.ZoomSlider.ActiveSelf);
        // The player's camera ends at 13, above the 12 that the customer and crane cameras each
        // held. Which camera is active is asked only after another 0.6 seconds, to give the brain
        // time to switch.
        Assert.Equal(13, scene.PlayerCam.priority);
        scene.Seconds(0.6);
        Assert.Same(scene.PlayerCam, scene.World.FindFirst<Engine.Rendering.CameraBrain>()!.ActiveVirtualCamera);
    }

    [Fact]
    public void Tapping_a_customer_chooses_it_and_adds_its_boost()
    {
        var scene = new BuildScene(seed: 5);
        // Starting at 7 and not at 0 tells adding from replacing: an offered boost of 5 must give
        // 12.
        scene.Home.currentBoost = 7;
        scene.Buy();
        scene.Seconds(0.6);
        var (chosen, other) = (scene.PlacedCustomers[1], scene.PlacedCustomers[0]);
        // Read from the private field before the tap, so the new total can be checked against the
        // value drawn for this customer.
        int boost = BuildScene.Private<int>(chosen, "offerBoost");

        scene.Tap(chosen);

        var group = scene.Group!;
        Assert.True(group.isChoosed);
        Assert.Same(chosen, group.choosedCustomer);
        Assert.Equal(7 + boost, scene.Home.currentBoost);
        Assert.Equal([chosen.customerUniqeID], scene.Handler.choosedCustomerIDs);
        Assert.Equal("Hop", chosen.customerAnim.CurrentState);
        Assert.Equal("Droop", other.customerAnim.CurrentState);
        // By 0.2 seconds after the tap the chosen customer must have grown by 5% and the other
        // shrunk by 5%.
        scene.Seconds(0.2);
        Assert.Equal(1.05f, chosen.Transform.LocalScale.X, 4);
        Assert.Equal(0.95f, other.Transform.LocalScale.X, 4);
        Assert.True(chosen.chooseParticle.IsPlaying);
    }

    [Fact]
    public void A_second_tap_after_the_choice_does_nothing()
    {
        var scene = new BuildScene(seed: 2);
        scene.Buy();
        scene.Seconds(0.6);
        var (first, second) = (scene.PlacedCustomers[0], scene.PlacedCustomers[1]);
        scene.Tap(first);
        int boostAfterFirst = scene.Home.currentBoost;
        int coinsAfterFirst = scene.CoinCount;

        scene.Tap(second);
        // Calling the event directly as well shows that the event itself refuses a second choice,
        // whatever becomes of the tap.
        second.CustomerChooseEvent();
        scene.Seconds(2);

        Assert.Same(first, scene.Group!.choosedCustomer);
        Assert.Equal(boostAfterFirst, scene.Home.currentBoost);
        Assert.Equal(coinsAfterFirst, scene.CoinCount);
        Assert.Equal([first.customerUniqeID], scene.Handler.choosedCustomerIDs);
        // The two seconds above leave time for a crane to appear, so a second choice that started
        // its own crane would be counted here.
        Assert.Single(scene.World.FindAll<CraneManager>());
    }

    [Fact]
    public void A_tap_on_the_interface_is_not_a_choice()
    {
        var scene = new BuildScene();
        var hud = scene.World.CreateObject("HUD");
        hud.AddComponent<Engine.UI.Canvas>();
        // The image sits on a canvas and takes the tap meant for the customer. Without it, the
        // same tap after the same wait makes a choice.
        scene.World.CreateObject("Cover", hud.Transform).AddComponent<Engine.UI.Image>();
        scene.Buy();
        scene.Seconds(0.6);

        scene.Tap(scene.PlacedCustomers[0]);

        Assert.False(scene.Group!.isChoosed);
    }

    // one coin per 250 and one smaller coin for the rest: the whole offer is thrown
    public static TheoryData<int, int> Offers => new()
    {
        { 0, 0 },
        { 56, 1 },
        { 249, 1 },
        { 250, 1 },
        { 499, 2 },
        { 500, 2 },
        { 1000, 4 },
        { 1193, 5 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_chosen_customer_throws_one_coin_per_250_of_its_offer_and_one_for_the_rest(int offer, int coins)
    {
        var scene = new BuildScene();
        scene.Buy();
        var chosen = scene.PlacedCustomers[0];
        // Replaces the drawn offer before the choice, since the coins are counted from this field.
        // The count rounds up: 1193 gives four coins of 250 and one of 193, 500 gives exactly two,
        // and 0 gives none.
        BuildScene.SetPrivate(chosen, "offerMoney", offer);

        chosen.CustomerChooseEvent();
        scene.Frames(2);

        var thrown = scene.World.FindAllWithTag("Coin");
        Assert.Equal(coins, thrown.Length);
        foreach (var coin in thrown)
        {
            // under the customer's grandparent, the city, and pushed up and towards -Z
            Assert.Same(scene.City.Transform, coin.Transform.Parent);
            var velocity = coin.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
            Assert.True(velocity.Z < 0f, $"coin velocity {velocity}");
            Assert.True(coin.Transform.Position.Y > chosen.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_boost_of_zero_shows_no_boost_and_adds_nothing()
    {
        var scene = new BuildScene();
        foreach (var template in scene.Catalogue.customers)
        {
            var customer = template.GetComponent<Customer>()!;
            // With both bounds at zero, zero is the only boost that can be drawn; the home's 10
            // must then stay 10.
            customer.minOfferBoost = 0;
            customer.maxOfferBoost = 0;
        }
        scene.Home.currentBoost = 10;
        scene.Buy();

        Assert.All(scene.PlacedCustomers, c => Assert.Equal("No Boost.", c.boostText.text));
        scene.PlacedCustomers[0].CustomerChooseEvent();
        Assert.Equal(10, scene.Home.currentBoost);
    }

    [Fact]
    public void With_two_customers_in_the_pool_both_are_always_placed()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            var scene = new BuildScene(seed);
            var handler = scene.CustomersTemplate.GetComponent<CustomerHandler>()!;
            handler.customers.RemoveRange(2, handler.customers.Count - 2);
            var pool = handler.customers.Select(t => t.GetComponent<Customer>()!.customerUniqeID).ToHashSet();
            scene.Buy();

            // Sets ignore the order of the places. If one customer were placed twice, this set
            // would hold a single id and differ from the pool of two.
            var ids = scene.PlacedCustomers.Select(c => c.customerUniqeID).ToHashSet();
            Assert.Equal(pool, ids);
            // the group drew from its own copy of the pool
            Assert.Equal(2, handler.customers.Count);
        }
    }

    [Fact]
    public void A_pool_of_one_places_the_one_customer_and_the_build_goes_on()
    {
        var scene = new BuildScene();
        var handler = scene.CustomersTemplate.GetComponent<CustomerHandler>()!;
        // With one entry left the second place stays empty, and the choice must still bring a
        // crane within 1.6 seconds.
        handler.customers.RemoveRange(1, handler.customers.Count - 1);
        scene.Buy();

        Assert.Single(scene.PlacedCustomers);
        scene.PlacedCustomers[0].CustomerChooseEvent();
        scene.Seconds(1.6);
        Assert.NotNull(scene.Crane);
    }
}
