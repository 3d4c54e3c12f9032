/*
 * Checks who hears a level controller's broadcasts and when. Scene builds a world with one
 * controller and two listeners on separate objects and sets the level before any frame runs; tests
 * then advance frames, raise the level and compare what each listener wrote down.
 */
using Engine.Core;
using Engine.Input;
using Marrowick.Level;
using Marrowick.Tests.Support;

namespace Marrowick.Tests.Storing;

public class LevelControllerTests
{
    private sealed class Listener : Behaviour, ILevelListener
    {
        public List<int> Heard { get; } = [];

        public void SetLevel(int level) => Heard.Add(level);
    }

    private static (World World, LevelController Controller, Listener A, Listener B) Scene(int level)
    {
        LevelController? c = null;
        Listener? a = null, b = null;
        var world = Stage.Load(w =>
        {
            c = w.CreateObject("levels").AddComponent<LevelController>();
            Editor.Set(c, "_level", level);
            a = w.CreateObject("a").AddComponent<Listener>();
            b = w.CreateObject("b").AddComponent<Listener>();
        });
        c!.RegisterListener(a!);
        c.RegisterListener(b!);
        // The repeated registration must have no effect: a still hears each level once.
        c.RegisterListener(a!);
        return (world, c, a!, b!);
    }

    [Fact]
    public void Every_listener_hears_the_level_on_the_first_frame_and_on_each_rise()
    {
        var (world, c, a, b) = Scene(3);
        Assert.Empty(a.Heard);
        world.Runner().Frames(1);
        Assert.Equal([3], a.Heard);
        Assert.Equal([3], b.Heard);

        c.LevelUp();
        // Key X raises the level as LevelUp does; held over two frames it counts once, giving 5
        // and not 6.
        world.Input.Press(Key.X);
        world.Runner().Frames(2);
        Assert.Equal([3, 4, 5], a.Heard);
    }

    [Fact]
    public void Listeners_that_are_gone_or_unregistered_hear_nothing()
    {
        var (world, c, a, b) = Scene(1);
        world.Runner().Frames(1);
        // This listener is destroyed while still registered, so the controller has to pass over
        // it.
        world.Destroy(a.SceneObject);
        c.UnregisterListener(b);
        world.Runner().Frames(1);
        c.LevelUp();
        Assert.Equal([1], a.Heard);
        Assert.Equal([1], b.Heard);
    }
}
