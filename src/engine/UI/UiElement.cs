using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One entry of the draw order: a UI object with its frame and root canvas, or an on-screen joystick
/// (then <see cref="Canvas"/> is null and <see cref="Joystick"/> is set).
/// </summary>
public readonly record struct UiElement(SceneObject Object, UiFrame Frame, Canvas? Canvas, Joystick? Joystick = null);
