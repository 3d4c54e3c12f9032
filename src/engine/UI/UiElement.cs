using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One entry of the draw order: a UI object with its frame and root canvas, or an on-screen joystick
/// (then <see cref="Canvas"/> is null and <see cref="Joystick"/> is set). <see cref="Alpha"/> fades what
/// it draws (a world canvas far away or giving way to another, see <see cref="WorldLabelPolicy"/>).
/// </summary>
public readonly record struct UiElement(SceneObject Object, UiFrame Frame, Canvas? Canvas, Joystick? Joystick = null, float Alpha = 1f);
