using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Testing;
using Stackton.Hosting;
using Stackton.Menus;

namespace Desktop.Tests.Window;

/// <summary>
/// The city in the real window with a simulated pad: once the pad is used, the customer choice names
/// the pad's buttons and the stick highlights a customer. Set STACKTON_SHOTS to a folder to keep the
/// screenshot (the README's picture of a pad prompt comes from here).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GamepadPromptWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"pad-prompt-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // pays the first home at frame 10, then pushes the pad's stick right for a few frames at 60
    private sealed class Script : Behaviour
    {
        public SimulatedGamepad pad = null!;
        private int _frame;

        protected override void OnUpdate()
        {
            _frame++;
            if (_frame == 10)
            {
                var home = World.FindFirst<CityManager>()!.cities[0].GetComponent<City>()!.citysStages[0].activeBuilds[0];
                var point = home.homeBuilder.GetComponent<ActiveHomeBuyArea>()!.moneyTransferer;
                point.totalPaid = point.price;
                point.SetPrice();
            }
            pad.LeftStick = _frame is >= 60 and < 64 ? new Vector2(1f, 0f) : Vector2.Zero;
        }
    }

    [WindowFact]
    public void The_customer_choice_names_the_pad_buttons_once_the_pad_is_used()
    {
        var world = GameLauncher.Prepare(new LaunchOptions { DataDir = Path.Combine(_folder, "data"), Seed = 3 }, TextWriter.Null)!;
        var pad = new SimulatedGamepad();
        world.CreateObject("Script").AddComponent<Script>().pad = pad;
        var path = Path.Combine(_folder, "pad-prompt.png");

        var result = DesktopHost.Run(world, new DesktopOptions { Title = "pad test", MaxFrames = 160, ScreenshotPath = path, Antialias = false, Gamepad = pad, QuitOnEscape = false });

        Assert.Null(result.ScreenshotError);
        var group = world.FindFirst<CustomerHandler>()!;
        var hint = group.GetComponentsInChildren<DevicePrompt>().Single();
        Assert.Equal("Stick or d-pad to choose, A to pick", hint.label.text);
        Assert.NotNull(group.GetComponent<CustomerPicker>()!.Highlighted);
        Assert.True(PngImage.Load(path).DistinctColours() > 200, "a scene, not one colour");
        if (Environment.GetEnvironmentVariable("STACKTON_SHOTS") is { Length: > 0 } keep)
            File.Copy(path, Path.Combine(keep, "pad-prompt.png"), overwrite: true);
    }
}
