namespace Engine.Core;

/// <summary>
/// Keeps a component's per-frame and late steps running while <see cref="World.Paused"/> is set: the menus
/// shown over a paused game and the UI routing they need. Everything else stands still.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
