/*
 * Checks the pause menu in the running city: what stands still while it is open, the ways in and
 * out, saving from it, and how it shares Escape with the settings and the map. A CityRun supplies
 * the game, and Hands sends real key, pad and pointer input, stepping a frame for the press and
 * another for the release.
 */
using Engine.Input;
using Game.Tests.City;
using Stackton.Menus;

namespace Game.Tests.Menus;

public sealed class PauseMenuTests
{
    [Fact]
    public void The_menu_stops_income_and_routines_and_resume_starts_them_again()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var menu = PauseMenu.Of(run.World)!;
        run.Earner.passiveMoneyAmount = 40;
        run.Run.Seconds(31);
        hands.Key(Key.Escape);
        Assert.True(menu.IsPauseShown);
        int wallet = run.Wallet.TotalMoney();
        double gameTime = run.World.Time.Time;
        // Stepping goes on while the world is paused, so these are 95 s of frames and not of game
        // time. Running, 31 s is enough for a payment of 40, so a leak would show in the wallet.
        run.Run.Seconds(95);

        Assert.True(run.World.Paused);
        Assert.Equal(wallet, run.Wallet.TotalMoney());
        Assert.Equal(gameTime, run.World.Time.Time, 6);

        hands.Tap(run.World.Find(MenuFactory.ResumeName)!);
        Assert.False(menu.IsPauseShown);
        Assert.False(run.World.Paused);
        run.Run.Seconds(31);
        Assert.Equal(wallet + 40, run.Wallet.TotalMoney());
    }

    /// <summary>
    /// The names are Key or GamepadButton members, sorted out by Press. Escape, Start and East
    /// close the menu directly, while Enter and South do it by choosing the item under the cursor.
    /// </summary>
    public static TheoryData<string, string> WaysInAndOut => new()
    {
        { "Escape", "Escape" },
        { "Start", "Start" },
        { "Start", "East" },
        { "Escape", "Enter" },
        { "Start", "South" },
    };

    [Theory]
    [MemberData(nameof(WaysInAndOut))]
    public void The_keyboard_and_the_pad_open_the_menu_and_resume(string open, string close)
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        Press(hands, open);
        Assert.True(PauseMenu.Of(run.World)!.IsPauseShown);
        Assert.True(run.World.Paused);
        // Resume is the first item, under the cursor
        Press(hands, close);
        Assert.False(PauseMenu.Of(run.World)!.IsPauseShown);
        Assert.False(run.World.Paused);
    }

    [Fact]
    public void Quit_from_the_menu_ends_the_run_and_the_quit_saves_the_game()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        // Money added after the start makes a missing save visible, as the reopened wallet would
        // lack it.
        run.Wallet.AddToMoney(1234);
        hands.Key(Key.Escape);
        // what a save takes: the balance and a passive drip under way
        int wallet = (int)run.Wallet.CaptureState();
        // The cursor starts on Resume, so two steps down reach Quit as the third item.
        hands.Key(Key.Down);
        hands.Key(Key.Down);
        hands.Key(Key.Enter);
        Assert.True(run.World.QuitRequested);
        // The menu item just requests the quit. No host loop is running to act on it, so the test
        // raises the quit itself before reopening.
        run.World.RaiseQuit();

        // read before the new world's first frame, where the passive income starts dripping
        using var next = run.Reopen(frames: 0);
        Assert.Equal(wallet, next.Wallet.TotalMoney());
    }

    [Fact]
    public void Focus_loss_while_paused_still_saves()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        // The pause comes before the money, so the 777 can reach the next run only through a save
        // made while paused.
        hands.Key(Key.Escape);
        run.Wallet.AddToMoney(777);
        int wallet = (int)run.Wallet.CaptureState();

        using var next = run.Restart(frames: 0);
        Assert.Equal(wallet, next.Wallet.TotalMoney());
    }

    [Fact]
    public void Settings_opened_from_the_menu_go_back_to_it_and_from_the_hud_back_to_the_game()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var menu = PauseMenu.Of(run.World)!;

        hands.Key(Key.Escape);
        hands.Tap(run.World.Find(MenuFactory.SettingsName)!);
        Assert.True(menu.IsSettingsShown);
        Assert.True(run.World.Paused);
        hands.Key(Key.Escape);
        Assert.True(menu.IsPauseShown);
        hands.Key(Key.Escape);
        Assert.False(run.World.Paused);

        // Opened from the game there is no menu to return to, so a single step back must also end
        // the pause.
        hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);
        Assert.True(menu.IsSettingsShown);
        Assert.True(run.World.Paused);
        hands.Button(GamepadButton.East);
        Assert.False(menu.IsSettingsShown);
        Assert.False(menu.IsPauseShown);
        Assert.False(run.World.Paused);
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("pad")]
    public void Escape_on_the_open_map_closes_the_map_and_only_then_opens_the_menu(string opener)
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var menu = PauseMenu.Of(run.World)!;
        var map = run.Find<Scripts.Map.MapUI>();
        if (opener == "pointer")
            hands.Tap(run.World.Find(HudFactory.MapButtonName)!);
        else
            hands.Button(GamepadButton.Back);
        Assert.True(map.ShowMapPanel);

        // The open map takes the first Escape for itself, and the world must not pause on that
        // press.
        hands.Key(Key.Escape);
        Assert.False(map.ShowMapPanel);
        Assert.False(menu.IsPauseShown);
        Assert.False(run.World.Paused);

        hands.Key(Key.Escape);
        Assert.True(menu.IsPauseShown);
        hands.Key(Key.Escape);
        Assert.False(menu.IsPauseShown);
        Assert.False(map.ShowMapPanel);
    }

    private static void Press(Hands hands, string what)
    {
        // Keys are tried first, so a name found in both enums would be sent as a key; a name found
        // in neither makes Enum.Parse throw.
        if (Enum.TryParse<Key>(what, out var key))
            hands.Key(key);
        else
            hands.Button(Enum.Parse<GamepadButton>(what));
    }
}
