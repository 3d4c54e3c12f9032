using System.Numerics;
using Engine.Analytics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Marrowick.Character.Animation;
using Marrowick.Util;
using Marrowick.Util.Action;

namespace Marrowick.Character.Action;

/// <summary>
/// Walks the character with the on-screen joystick: faces the stick at once, sets the rigid body's
/// horizontal velocity to the stick times <see cref="movementSpeed"/> (a deflection below 0.00001 counts
/// as rest and holds the body still); the vertical velocity is left to gravity and contacts, so a
/// character stepping off a ledge falls instead of floating down and reports walking through <see cref="AmIMoving"/>. Moving makes it
/// the current action; when another action takes over (<see cref="ResetAction"/>) it stays blocked until
/// a frame with stick input, which unblocks it without moving. Switched off (<see cref="SetStatus"/>) it
/// is frozen: nothing is read or written. Its first frame starts the analytics service.
/// </summary>
public class Mover : Behaviour, IAction, IMover
{
    // 0.00001 squared, in single precision
    private const float RestThreshold = 9.99999944e-11f;

    [EditorField]
    private Joystick? joystick = null;

    [EditorField]
    private float movementSpeed = 1f;

    [EditorField]
    private ActionScheduler? actionScheduler = null;

    /// <summary>Receives the bool parameter "Walking".</summary>
    public Animator? MyAnim;

    private Rigidbody? myRigidbody;
    private bool isActive;
    private bool isMoveable;
    private bool amIMoving;
    private MovementAnimation? movementAnimation;

    public bool AmIMoving => amIMoving;

    protected override void OnCreate()
    {
        isActive = true;
        isMoveable = true;
        myRigidbody = GetComponent<Rigidbody>();
        var holder = GetComponentInChildren<CharacterAnimationComponentHolder>();
        if (holder is null)
        {
            Log.Error("Characterin Moverı ile animation component holder aynı yerde değil.");
            return;
        }
        // the holder may come later in the creation order; its layers are built on first need
        holder.CreateLayers();
        movementAnimation = holder.movementAnimation;
    }

    protected override void OnStart() => AnalyticsService.Of(World).Initialize();

    public void SetStatus(bool status) => isActive = status;

    public void ResetAction() => isMoveable = false;

    protected override void OnUpdate()
    {
        if (!isActive || joystick is null)
            return;
        var input = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        bool atRest = input.LengthSquared() < RestThreshold;
        if (isMoveable)
        {
            if (atRest)
                StopMove(input);
            else
                Move(input);
        }
        else if (!atRest)
        {
            isMoveable = true;
        }
    }

    private void Move(Vector3 normalizedDir)
    {
        actionScheduler?.SetNew(this);
        SetRot(normalizedDir);
        amIMoving = true;
        MyAnim?.SetBool("Walking", true);
        if (myRigidbody is null)
            return;
        // the vertical part is left to gravity and contacts: zeroing it every frame cancelled the fall
        var velocity = new Vector3(normalizedDir.X * movementSpeed, KeptVerticalSpeed(), normalizedDir.Z * movementSpeed);
        myRigidbody.Velocity = velocity;
        movementAnimation?.SetMovementSpeed(new Vector2(velocity.X, velocity.Z).Length());
    }

    // without gravity nothing would bring a body pushed up by a contact back down, so the mover keeps it level
    private float KeptVerticalSpeed() => myRigidbody is { useGravity: true } body ? body.Velocity.Y : 0f;

    private void StopMove(Vector3 inputDir)
    {
        _ = inputDir;
        if (myRigidbody is not null)
            myRigidbody.Velocity = new Vector3(0f, KeptVerticalSpeed(), 0f);
        movementAnimation?.SetMovementSpeed(0f);
        amIMoving = false;
        MyAnim?.SetBool("Walking", false);
    }

    private void SetRot(Vector3 inputDir)
    {
        // stick up faces +Z, stick right faces +X; no tilt, no roll, no smoothing
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(inputDir.X, inputDir.Z));
    }
}
