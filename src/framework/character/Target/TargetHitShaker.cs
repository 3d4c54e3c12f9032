using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Character.Status;

namespace Marrowick.Target;

/// <summary>
/// Shows a blow: every damage report of the <see cref="Health"/> beside it rocks <see cref="shakeTransform"/>
/// (its own transform when left empty) by <see cref="shakeAngle"/> degrees and back. A blow during a shake
/// starts it again from the rest pose, so shakes never drift.
/// </summary>
public class TargetHitShaker : Behaviour
{
    public Transform? shakeTransform;
    public float shakeAngle = 12f;

    /// <summary>Seconds of each half: there, then back.</summary>
    public float shakeDuration = 0.08f;

    private Health? health;
    private Quaternion restRotation;
    private Tween shake;

    private Transform Shaken => shakeTransform ?? Transform;

    public bool IsShaking => shake.IsActive;

    protected override void OnCreate()
    {
        restRotation = Shaken.LocalRotation;
        health = GetComponent<Health>();
        if (health is null)
        {
            Log.Warning($"TargetHitShaker on '{Name}' has no Health to follow.");
            return;
        }
        health.onTakeDamage += OnTakeDamage;
    }

    protected override void OnDestroy()
    {
        if (health is not null)
            health.onTakeDamage -= OnTakeDamage;
    }

    private void OnTakeDamage(float damage, SceneObject? attacker)
    {
        shake.Kill();
        Shaken.LocalRotation = restRotation;
        shake = Shaken.LocalRotateBy(new Vector3(0f, 0f, shakeAngle), shakeDuration).SetLoops(2, LoopType.Yoyo).SetLink(SceneObject);
    }
}
