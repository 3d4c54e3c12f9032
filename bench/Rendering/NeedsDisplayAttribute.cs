namespace Bench.Rendering;

/// <summary>Marks benchmarks that open a window; they are left out when no X display is there.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsDisplayAttribute : Attribute;
