/*
 * Builds the world that the mover tests run in and hands back the parts they steer and inspect.
 * Load registers a scene whose callback creates the stick, the character and its model, wires the
 * fields and fills the MoverScene, and then loads it. No frame has run when Load returns, so a
 * test can set the stick or a velocity before the mover's first update. Its switches leave out or
 * reorder parts to test incomplete setups.
 */
using Engine.Analytics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Marrowick.Character.Action;
using Marrowick.Character.Animation;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Animation;

namespace Marrowick.Tests.Character;

/// <summary>A walking character (rigid body, animator, animation layers, action scheduler) and the on-screen stick.</summary>
internal sealed class MoverScene
{
    /// <summary>
    /// Sixteen frames make one second, and 1/16 is exact in binary, so frame times add up without
    /// rounding error.
    /// </summary>
    public const float Frame = 1f / 16f;

    public required World World { get; init; }
    public required HeadlessRunner Run { get; init; }
    public required Mover Mover { get; init; }
    public required Rigidbody Body { get; init; }
    public required Animator Animator { get; init; }
    public required ActionScheduler Actions { get; init; }
    public required MemoryAnalyticsSink Analytics { get; init; }

    public static MoverScene Load(float speed = 1f, bool withHolder = true, bool holderFirst = true, bool withJoystick = true, bool gravity = false)
    {
        var world = new World(4);
        var sink = new MemoryAnalyticsSink();
        // Set before the scene loads, so the components find this service and its events end in
        // the sink the test can read.
        world.SetService(new AnalyticsService(world, sink));
        MoverScene? scene = null;
        world.Scenes.Register(0, "walk", w =>
        {
            var stick = w.CreateObject("Joystick").AddComponent<Joystick>();
            var hero = w.CreateObject("Hero");
            hero.Tag = "Player";
            // a walker on flat ground unless asked to fall: the mover owns the horizontal velocity
            var body = hero.AddComponent<Rigidbody>();
            body.useGravity = gravity;
            hero.AddComponent<CapsuleCollider>();
            var model = w.CreateObject("Model", hero.Transform);
            var animator = model.AddComponent<Animator>();
            var actions = hero.AddComponent<ActionScheduler>();
            var scheduler = model.AddComponent<CharacterAnimationScheduler>();
            scheduler.MyAnimator = animator;
            Mover? mover = null;
            if (!holderFirst)
                mover = hero.AddComponent<Mover>();
            // The order of these two components is under test: with holderFirst false the mover
            // already exists when the holder is added. Without a holder, the mover is created just
            // below.
            if (withHolder)
                model.AddComponent<CharacterAnimationComponentHolder>();
            mover ??= hero.AddComponent<Mover>();
            // The stick object exists either way; only the mover's reference to it is left unset.
            if (withJoystick)
                EditorValues.Set(mover, "joystick", stick);
            EditorValues.Set(mover, "movementSpeed", speed);
            EditorValues.Set(mover, "actionScheduler", actions);
            mover.MyAnim = animator;
            scene = new MoverScene
            {
                World = w,
                Run = new HeadlessRunner(w, Frame),
                Mover = mover,
                Body = body,
                Animator = animator,
                Actions = actions,
                Analytics = sink,
            };
        });
        world.LoadScene(0);
        // Not null here, because LoadScene has run the callback that assigns it.
        return scene!;
    }

    public void Stick(float horizontal, float vertical) => World.Input.SetJoystick(horizontal, vertical);

    /// <summary>Yaw of the character in degrees, from where it faces.</summary>
    public float Yaw
    {
        get
        {
            // X comes first so that the angle is measured from +Z: facing (0, 0, 1) gives 0 and
            // (1, 0, 0) gives 90.
            var f = Mover.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}

/// <summary>Another action that can take the scheduler from the mover, and hears when it loses it.</summary>
internal sealed class StandInAction : IAction
{
    public int Resets { get; private set; }

    public void ResetAction() => Resets++;
}
