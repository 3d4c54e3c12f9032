using Marrowick.Save;

namespace Packaging.Tests;

/// <summary>A game made from the template, referencing the packed packages, built and played headless.</summary>
[Collection(TemplateCollection.Name)]
public sealed class TemplateGameTests(TemplateFeed feed)
{
    // the stick up for 1.6 s walks through the coin onto the pad; then standing still pays
    private const string WalkToThePad = "0,1,1.6";

    [Fact]
    public void A_new_game_builds_from_the_packages_and_a_scripted_stick_buys_the_shed_and_the_save_keeps_it()
    {
        string game = feed.NewGame("MyGame");
        feed.Build(game).ShouldSucceed("dotnet build of the new game");
        string data = Path.Combine(feed.Root, "my-game-data");

        var played = feed.Run(game, "--headless", "--frames", "420", "--stick", WalkToThePad, "--data-dir", data).ShouldSucceed("the headless run");
        Assert.Contains("ran 420 frames; wallet 0; coin taken; shed bought", played.Output, StringComparison.Ordinal);

        // the file itself: the wallet spent the coin and the start money, coin and shed are recorded
        var save = ReadSave(data);
        Assert.Equal(0, Entity(save, "player")["Marrowick.Util.Money.MoneyManager"]);
        Assert.Equal(true, Entity(save, "coin")["MyGame.Components.Coin"]);
        Assert.Equal(true, Entity(save, "shed")["MyGame.Components.ShedPlot"]);

        // a second start without input comes back to the bought shed and the taken coin
        var again = feed.Run(game, "--headless", "--frames", "30", "--data-dir", data).ShouldSucceed("the second run");
        Assert.Contains("ran 30 frames; wallet 0; coin taken; shed bought", again.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_coin_the_wallet_cannot_pay_and_what_it_paid_comes_back_with_the_save()
    {
        string game = feed.NewGame("ShortGame");
        feed.Build(game).ShouldSucceed("dotnet build of the new game");
        string data = Path.Combine(feed.Root, "short-game-data");

        // a step to the right first, round the coin, then up onto the pad
        var played = feed.Run(game, "--headless", "--frames", "480", "--stick", "1,0,0.4;0,1,1.6;-1,0,0.4", "--data-dir", data).ShouldSucceed("the headless run");
        Assert.Contains("coin lying; shed for sale", played.Output, StringComparison.Ordinal);
        var save = ReadSave(data);
        Assert.Equal(100, Entity(save, "player")["Marrowick.Util.Money.MoneyManager"]);
        Assert.Equal(false, Entity(save, "shed")["ShortGame.Components.ShedPlot"]);
    }

    [DisplayFact]
    public void A_new_game_opens_its_window_with_the_packaged_native_library_and_writes_a_screenshot()
    {
        string game = feed.NewGame("WindowGame");
        feed.Build(game).ShouldSucceed("dotnet build of the new game");
        string shot = Path.Combine(feed.Root, "window-game.png");

        var played = feed.Run(game, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(feed.Root, "window-game-data")).ShouldSucceed("the window run");
        Assert.Contains("ran 60 frames; wallet 100; coin lying; shed for sale", played.Output, StringComparison.Ordinal);
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // a window that drew nothing compresses to a few hundred bytes
        Assert.True(png.Length > 20_000, $"the screenshot is only {png.Length} bytes");
    }

    private static Dictionary<string, object> ReadSave(string data)
        => Assert.IsType<Dictionary<string, object>>(SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(data, "Xsave"))));

    private static Dictionary<string, object> Entity(Dictionary<string, object> save, string key)
        => Assert.IsType<Dictionary<string, object>>(save[key]);
}
