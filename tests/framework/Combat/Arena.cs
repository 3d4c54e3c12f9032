using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Marrowick.Character.Action;
using Marrowick.Character.Action.Target;
using Marrowick.Character.Animation;
using Marrowick.Character.Status;
using Marrowick.Item.EquippableItem;
using Marrowick.Target;
using Marrowick.Tests.Support;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Action.AutoAttack;
using Marrowick.Util.Animation;
using Marrowick.Weapon;

namespace Marrowick.Tests.Combat;

/// <summary>
/// A fighting ground: a hero at the origin facing +Z with a blade one unit ahead at chest height, and
/// targets placed where the blade reaches (<see cref="Reach"/>) or away from it. One frame is one fixed
/// step, so the standard swing (0.6 s) raises its blow after 15 frames and ends after 30.
/// </summary>
internal sealed class Arena
{
    public const float Frame = 0.02f;
    public static readonly Vector3 Reach = new(0, 1, 1);
    public static readonly Vector3 Away = new(0, 1, 10);

    private Arena(World world)
    {
        World = world;
        Run = new HeadlessRunner(world, Frame);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }

    public SceneObject Hero => World.Objects.Single(o => o.Name == "Hero");
    public Fighter Fighter => Hero.GetComponent<Fighter>()!;
    public WeaponController Weapons => Hero.GetComponent<WeaponController>()!;
    public TargetController Targets => Hero.GetComponent<TargetController>()!;
    public Animator Animator => Hero.GetComponent<Animator>()!;

    public DummyTarget Dummy(string name) => World.Objects.Single(o => o.Name == name).GetComponent<DummyTarget>()!;

    public static Arena Load(Action<World> build)
    {
        var world = new World(5);
        world.Scenes.Register(0, "arena", build);
        world.LoadScene(0);
        return new Arena(world);
    }

    public void Frames(int count) => Run.Frames(count);

    public void Seconds(double seconds) => Run.Seconds(seconds);

    /// <summary>A registered weapon definition whose object is a fresh blade.</summary>
    public static WeaponSO Weapon(World world, string name, WeaponType type, float damage, int level = 2, int maxDurability = 20, bool unlimited = false)
    {
        var weapon = new WeaponSO { Name = name };
        Editor.Set(weapon, "weaponType", type);
        Editor.Set(weapon, "level", level);
        Editor.Set(weapon, "damage", damage);
        Editor.Set(weapon, "maxDurability", maxDurability);
        Editor.Set(weapon, "unlimitedDurability", unlimited);
        Editor.Set(weapon, "weaponGO", Blade(name));
        // loading sets the durability
        world.Assets.Register(weapon);
        return weapon;
    }

    /// <summary>The weapon template: a trigger that starts disabled and the hit component that drives it.</summary>
    public static SceneObject Blade(string name)
    {
        var blade = new SceneObject(name + " blade");
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1f, 1f, 1f);
        trigger.Enabled = false;
        EditorValues.Set(blade.AddComponent<WeaponHitController>(), "myCollider", (Collider)trigger);
        return blade;
    }

    /// <summary>The character, its parts in the order their creation steps need.</summary>
    public static SceneObject MakeHero(World w, WeaponSO[] weapons, bool withHolder = true, float autoAttackTime = 1f, bool holderLast = false)
    {
        var hero = w.CreateObject("Hero");
        hero.AddComponent<Rigidbody>().isKinematic = true;
        var animator = hero.AddComponent<Animator>();
        hero.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        if (withHolder && !holderLast)
            hero.AddComponent<CharacterAnimationComponentHolder>();
        var scheduler = hero.AddComponent<ActionScheduler>();
        var hand = w.CreateObject("RightHand", hero.Transform);
        hand.Transform.LocalPosition = Reach;
        var offHand = w.CreateObject("LeftHand", hero.Transform);
        offHand.Transform.LocalPosition = Reach;
        var targets = hero.AddComponent<TargetController>();
        var weaponController = hero.AddComponent<WeaponController>();
        EditorValues.Set(weaponController, "weapons", weapons);
        EditorValues.Set(weaponController, "targetController", targets);
        EditorValues.Set(weaponController, "animator", animator);
        EditorValues.Set(weaponController, "rightHand", hand.Transform);
        EditorValues.Set(weaponController, "leftHand", offHand.Transform);
        hero.AddComponent<AutoAttackGenerator>();
        hero.AddComponent<Mover>();
        var fighter = hero.AddComponent<Fighter>();
        EditorValues.Set(fighter, "actionScheduler", scheduler);
        EditorValues.Set(fighter, "autoAttackTime", autoAttackTime);
        if (withHolder && holderLast)
            hero.AddComponent<CharacterAnimationComponentHolder>();
        return hero;
    }

    /// <summary>A practice target with a solid box and <paramref name="health"/> points.</summary>
    public static DummyTarget Dummy(World w, string name, Vector3 position, WeaponType[] types, float health = 100f, int requiredLevel = 2)
    {
        var obj = w.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        obj.AddComponent<Health>().maxValue = health;
        var dummy = obj.AddComponent<DummyTarget>();
        dummy.hittableWeaponTypes = types;
        dummy.requiredWeaponLevel = requiredLevel;
        return dummy;
    }

    /// <summary>Counts the blows a target takes, with the attacker each one names.</summary>
    public static List<(float Damage, SceneObject? Attacker)> Blows(DummyTarget target)
    {
        var blows = new List<(float, SceneObject?)>();
        target.GetComponent<Health>()!.onTakeDamage += (d, a) => blows.Add((d, a));
        return blows;
    }

    /// <summary>Game times of the clip events the hero's animator raises.</summary>
    public List<(string Name, double Time)> ClipEvents()
    {
        var events = new List<(string, double)>();
        Animator.ClipEvent += (_, name) => events.Add((name, World.Time.Time));
        return events;
    }
}
