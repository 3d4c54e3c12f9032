using System.Numerics;
using Engine.Analytics;
using Engine.Core;
using Engine.UI;
using Marrowick.Util;

namespace Marrowick.Character.Action;

/// <summary>Walks the character with the joystick axes and reports whether it walks.</summary>
public class Mover : Behaviour, IMover
{
    // Stand-in until the character mover exists: moves the transform, no rigid body, no animation.
    public Joystick? joystick;
    public float movementSpeed = 1f;
    private bool isActive = true;
    private bool amIMoving;

    public bool AmIMoving => amIMoving;

    public void SetStatus(bool status) => isActive = status;

    protected override void OnStart() => AnalyticsService.Of(World).Initialize();

    protected override void OnUpdate()
    {
        if (!isActive)
        {
            amIMoving = false;
            return;
        }
        var axes = joystick is not null ? new Vector2(joystick.Horizontal, joystick.Vertical) : new Vector2(Input.Horizontal, Input.Vertical);
        amIMoving = axes.LengthSquared() > 0.0001f;
        if (!amIMoving)
            return;
        var direction = new Vector3(axes.X, 0f, axes.Y);
        Transform.Position += direction * (movementSpeed * Time.DeltaTime);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
