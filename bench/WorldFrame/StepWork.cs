using System.Reflection;
using Engine.Core;

namespace Bench.WorldFrame;

/// <summary>Which components of a world the frame loop calls: enabled, on active objects, with a step of their own.</summary>
public static class StepWork
{
    private static readonly string[] StepNames = ["OnUpdate", "OnLateUpdate", "OnFixedUpdate"];

    public static bool HasStep(Type type)
        => StepNames.Any(name => type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is { } m
                                 && m.DeclaringType != typeof(Component));

    public static List<Component> Stepping(World world)
        => [.. world.FindAll<Component>().Where(c => c.IsActiveAndEnabled && HasStep(c.GetType()))];

    public static int CountStepping(World world) => Stepping(world).Count;

    /// <summary>Stepping components by type, most numerous first.</summary>
    public static IEnumerable<(string Type, int Count)> ByType(World world)
        => Stepping(world).GroupBy(c => c.GetType().Name).Select(g => (g.Key, g.Count())).OrderByDescending(g => g.Item2);
}
