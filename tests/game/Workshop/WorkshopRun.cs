using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Marrowick.Character;
using Stackton.Hosting;

namespace Game.Tests.Workshop;

/// <summary>
/// One run of the game's scenes, started in the workshop, in a temporary data folder, stepped with the
/// headless frame time. The player is moved with the stick, as a person would.
/// </summary>
internal sealed class WorkshopRun : IDisposable
{
    private readonly List<string> _errors = [];

    public WorkshopRun(int seed = 5, string scene = WorkshopScene.Name)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "stackton-workshop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        World = new World(seed) { DataPath = DataPath };
        GameScenes.Register(World);
        World.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
                _errors.Add(line.Text);
        };
        World.LoadScene(scene);
        Run = new HeadlessRunner(World, HeadlessHost.FrameTime);
        Run.Frames(2);
    }

    public string DataPath { get; }
    public World World { get; }
    public HeadlessRunner Run { get; }
    public IReadOnlyList<string> Errors => _errors;

    public SceneObject Player => World.FindWithTag("Player")!;
    public CharacterInventoryController Inventory => Player.GetComponent<CharacterInventoryController>()!;
    public WorkshopItems Items => WorkshopItems.Of(World);

    public int Count(Marrowick.Item.ItemSO item) => Inventory.GetItemsTotalCount(item);

    /// <summary>The logs lying at the start, on the pile after the first frames.</summary>
    public static int StarterWood => WorkshopTables.StarterLogs.Length;

    public T Find<T>() where T : class => World.FindFirst<T>(includeInactive: true)!;

    public SceneObject Object(string name) => World.Find(name)!;

    /// <summary>Steers the player to a point on the ground with the stick and lets go there; false when it takes too long.</summary>
    public bool WalkTo(Vector3 goal, float within = 0.3f, double maxSeconds = 20, Action? eachFrame = null)
    {
        bool arrived = Run.Until(() =>
        {
            eachFrame?.Invoke();
            var offset = goal - Player.Transform.Position;
            offset.Y = 0f;
            if (offset.Length() <= within)
                return true;
            var dir = Vector3.Normalize(offset) * Math.Clamp(offset.Length(), 0.3f, 1f);
            World.Input.SetJoystick(dir.X, dir.Z);
            return false;
        }, maxSeconds);
        World.Input.SetJoystick(0f, 0f);
        Run.Frames(1);
        return arrived;
    }

    /// <summary>Walks through the points in turn; false at the first one not reached.</summary>
    public bool WalkPath(params Vector3[] points) => points.All(p => WalkTo(p));

    /// <summary>Walks to a point beside a target, close enough for the senses to list it, and turns to it.</summary>
    public bool Approach(SceneObject target, Vector3 offset)
    {
        bool arrived = WalkTo(target.Transform.Position + offset, within: 0.08f);
        Face(target.Transform.Position);
        return arrived;
    }

    /// <summary>Turns the player towards a point with a short touch of the stick, as a person does before a blow.</summary>
    public void Face(Vector3 point)
    {
        var offset = point - Player.Transform.Position;
        offset.Y = 0f;
        var dir = Vector3.Normalize(offset) * 0.05f;
        World.Input.SetJoystick(dir.X, dir.Z);
        Run.Frames(1);
        World.Input.SetJoystick(0f, 0f);
        Run.Frames(1);
    }

    /// <summary>A finger on the screen at a point of a UI object's rectangle (fractions of its size), held for two frames.</summary>
    public void Tap(SceneObject ui, float across = 0.5f, float down = 0.5f)
    {
        var rect = UiLayout.Resolve(ui)?.Rect ?? throw new InvalidOperationException($"{ui.Name} is not laid out");
        World.Input.PointerPosition = new Vector2(rect.X + (rect.Width * across), rect.Y + (rect.Height * down));
        World.Input.PressButton(PointerButton.Left);
        Run.Frames(2);
        World.Input.ReleaseButton(PointerButton.Left);
        Run.Frames(1);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
