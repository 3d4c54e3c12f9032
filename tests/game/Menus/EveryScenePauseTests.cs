/*
 * Loads one scene after another by name, each in a fresh data folder, and checks that Escape opens
 * the pause menu and stops the world, and that a second Escape lets it run again.
 */
using Engine.Input;
using Stackton.Hosting;
using Stackton.Menus;

namespace Game.Tests.Menus;

public sealed class EveryScenePauseTests
{
    public static TheoryData<string> Scenes => ["city", "first-purchase", "sandbox", "workshop", "crane", "placeholder"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_of_the_game_has_the_pause_menu(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "stackton-pause-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = GameLauncher.Prepare(new LaunchOptions { DataDir = folder, Scene = scene, Headless = true, Seed = 1 }, TextWriter.Null)!;
            var hands = new Hands(world, HeadlessHost.FrameTime);
            // One frame runs before the first key, so the press meets a scene that has already
            // started.
            world.Step(HeadlessHost.FrameTime);
            hands.Key(Key.Escape);
            Assert.True(PauseMenu.Of(world)!.IsPauseShown);
            Assert.True(world.Paused);
            hands.Key(Key.Escape);
            Assert.False(world.Paused);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
