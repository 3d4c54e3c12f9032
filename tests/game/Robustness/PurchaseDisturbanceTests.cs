using System.Numerics;
using Engine.Input;
using Game.Tests.City;

namespace Game.Tests.Robustness;

/// <summary>
/// The player stands on a home's buy point while the game is pestered: keys and taps, focus coming and
/// going (each loss saves), the window resized or minimised, a pointer off the screen or not a number.
/// The purchase still completes, and every frame the wallet plus what the point took is what the wallet held.
/// </summary>
public sealed class PurchaseDisturbanceTests
{
    // keys the city does not walk with: walking would take the player off the pad; Escape opens the pause
    // menu, where a random tap may well press Quit, so the menu has tests of its own
    private static readonly Key[] SpamKeys = [Key.Space, Key.Enter, Key.E, Key.Q, Key.T, Key.X, Key.Tab];

    public static TheoryData<string> Disturbances => ["keys and taps", "focus toggling", "resizing", "minimised", "wild pointer"];

    [Theory]
    [MemberData(nameof(Disturbances))]
    public void The_purchase_completes_and_no_money_is_lost(string disturbance)
    {
        using var run = CityRun.Start();
        var point = CityRun.BuyPoint(run.Home(0, 0, 0));
        run.World.Destroy(run.Earner);
        run.Run.Frames(1);
        int before = run.Wallet.TotalMoney();
        Assert.True(before >= point.price, "the wallet can pay the first home");
        run.Player.Transform.Position = point.Transform.Position;
        var random = new Random(3);
        int frames = (int)((BuyPointFactory.WaitTime + 2.5f) / CityRun.Frame);
        for (int frame = 0; frame < frames; frame++)
        {
            Disturb(run, disturbance, frame, random);
            run.Run.Frames(1);
            int wallet = run.Wallet.TotalMoney();
            Assert.True(wallet >= 0, $"frame {frame}: wallet {wallet}");
            Assert.True(wallet + point.totalPaid == before, $"frame {frame}: wallet {wallet} + paid {point.totalPaid} != {before}");
        }
        run.World.RaiseFocusChanged(true);
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        run.Run.Frames(5);

        Assert.Equal(point.price, point.totalPaid);
        Assert.Equal(before - point.price, run.Wallet.TotalMoney());
        Assert.Empty(run.Errors);
        Assert.False(run.World.QuitRequested);
    }

    private static void Disturb(CityRun run, string disturbance, int frame, Random random)
    {
        var input = run.World.Input;
        var screen = run.World.Screen;
        switch (disturbance)
        {
            case "keys and taps":
                var key = SpamKeys[random.Next(SpamKeys.Length)];
                if (frame % 2 == 0)
                {
                    input.Press(key);
                    // a tap stays where it landed, so it never drags the stick
                    input.PointerPosition = new Vector2(random.Next(screen.Width), random.Next(screen.Height));
                    input.PressButton(PointerButton.Left);
                }
                else
                {
                    foreach (var k in SpamKeys)
                        input.Release(k);
                    input.ReleaseButton(PointerButton.Left);
                }
                break;
            case "focus toggling":
                run.World.RaiseFocusChanged(frame % 6 >= 3);
                break;
            case "resizing":
                screen.Width = random.Next(1, 4000);
                screen.Height = random.Next(1, 3000);
                break;
            case "minimised":
                (screen.Width, screen.Height) = frame % 40 < 30 ? (0, 0) : (1280, 720);
                run.World.RaiseFocusChanged(frame % 40 >= 30);
                break;
            case "wild pointer":
                float[] wild = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1e9f, 1e9f];
                input.PointerPosition = new Vector2(wild[random.Next(wild.Length)], wild[random.Next(wild.Length)]);
                if (frame % 2 == 0)
                    input.PressButton(PointerButton.Left);
                else
                    input.ReleaseButton(PointerButton.Left);
                break;
        }
    }
}
