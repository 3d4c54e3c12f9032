/*
 * Builds the practice dummy in a single call to Dummy: shapes and collider first, then the health
 * bar and the blinking warning, and last the components that deal with health and hits. The order
 * follows the references: the status bar is given the fill bar, Health the status bar and Injury
 * the blinker, so each must exist before the one that points to it. Nothing is kept between calls;
 * the returned DummyTarget is the caller's way to the finished object.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Character.Animation;
using Marrowick.Character.Status;
using Marrowick.Target;
using Marrowick.Types.Item.Equippable;
using Marrowick.UI;
using Marrowick.UI.Status;
using Marrowick.Util.Animation;

/// <summary>
/// The practice dummy: any tool hits it; its health bar falls with each blow, and below half health
/// it is injured, so it stoops and a warning blinks over it. Knocked down, it stands up again.
/// </summary>
internal static class WorkshopTraining
{
    public const string DummyName = "Practice Dummy";
    public const float DummyHealth = 10f;

    public static DummyTarget Dummy(World world)
    {
        var root = Shapes.Empty(world, DummyName, null, WorkshopTables.At(WorkshopTables.Dummy));
        var body = Shapes.Add(world, "Body", root.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.2f, 0.5f), new Color(0.85f, 0.75f, 0.5f));
        Shapes.Add(world, "Head", root.Transform, ShapeKind.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.45f, 0.45f, 0.45f), new Color(0.9f, 0.8f, 0.55f));
        Shapes.Add(world, "Post", root.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.15f, 0.2f, 0.15f), WorkshopPalette.Wood);
        // The box is 1.9 high and centred at 0.95, so it runs from the ground to just above the
        // head; change either number and the other must follow.
        root.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.9f, 0.6f);
        root.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0.95f, 0f);
        UiParts.WorldLabel(world, "Dummy Sign", root.Transform, new Vector3(0f, 2.7f, 0f), "Practice dummy", 18f, Palette.Text);

        var (bar, fill) = WorkshopGathering.HealthBar(world, root.Transform, 2.3f, WorkshopPalette.Health);
        bar.Name = "Dummy Health Bar";
        var fillBar = root.AddComponent<FillBarUIController>();
        fillBar.fillImage = fill;
        fillBar.fillSpeed = 6f;
        var statusBar = root.AddComponent<StatusBarUIController>();
        statusBar.fillBarUIController = fillBar;

        // The warning is a child of its own because the blinker, which sits on the root, is given
        // it as the object to blink; the dummy itself is not the target. At 3.2 it clears the sign
        // at 2.7 and the health bar at 2.3.
        var warning = Shapes.Empty(world, "Injury Warning", root.Transform, new Vector3(0f, 3.2f, 0f));
        var canvas = warning.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        warning.AddComponent<RectTransform>().sizeDelta = new Vector2(44f, 44f);
        UiParts.Panel(world, "Warning Icon", warning.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Color.White, Sprite.Icon("!", WorkshopPalette.Warning, Color.White));
        var blink = root.AddComponent<BlinkingUIController>();
        blink.objectToBlink = warning;
        blink.timeBetweenEachBlink = 0.4f;
        var blinkStatus = root.AddComponent<StatusBlinkUIController>();
        blinkStatus.blinkingUIController = blink;

        // the injured layer stoops the dummy: it needs an animator and its layers
        var animator = root.AddComponent<Animator>();
        root.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        root.AddComponent<CharacterAnimationComponentHolder>();
        var health = root.AddComponent<Health>();
        health.maxValue = DummyHealth;
        health.uIController = statusBar;
        var injury = root.AddComponent<Injury>();
        injury.statusBlinkUIController = blinkStatus;
        var dummy = root.AddComponent<DummyTarget>();
        // Level 1 is the lowest that WorkshopTools gives out, so the stone axe and the pickaxe
        // qualify as well as the level 2 iron axe.
        dummy.hittableWeaponTypes = [WeaponType.Axe, WeaponType.Pickaxe];
        dummy.requiredWeaponLevel = 1;
        // Head, post and labels hang from the root, not from the body, so a shake of this
        // transform leaves them still.
        root.AddComponent<TargetHitShaker>().shakeTransform = body.Transform;
        root.AddComponent<WorkshopMender>().health = health;
        return dummy;
    }
}
