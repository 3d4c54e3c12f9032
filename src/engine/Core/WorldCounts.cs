namespace Engine.Core;

/// <summary>
/// A snapshot of what a world holds at one moment: live scene objects (persistent ones included), their
/// components, running routines (awake or waiting), tweens running or in their delay, delayed calls in the
/// queue (a dropped one until its time comes), enabled colliders, registered rigid bodies and live contacts
/// (trigger and solid pairs).
/// </summary>
public readonly record struct WorldCounts(
    int Objects,
    int Components,
    int Routines,
    int Tweens,
    int DelayedCalls,
    int Colliders,
    int Bodies,
    int Contacts);
