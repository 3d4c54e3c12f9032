using System.Numerics;
using Engine.Core;

namespace Stackton.Menus;

/// <summary>
/// Shakes the camera it sits on for a moment: after the camera brain placed it (a later late step on
/// the same object), the position is nudged by a random offset that fades out over the shake.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>World units of the strongest nudge, at intensity 1.</summary>
    public float amplitude = 0.25f;

    private float _left;
    private float _length;
    private float _strength;

    public bool IsShaking => _left > 0f;

    public void Shake(float seconds, float intensity)
    {
        // a pulse during a shake makes it last and keeps the stronger of the two
        _strength = Math.Max(IsShaking ? _strength : 0f, Math.Clamp(intensity, 0f, 1f));
        _left = _length = Math.Max(_left, seconds);
    }

    protected override void OnLateUpdate()
    {
        if (_left <= 0f)
            return;
        _left -= Time.DeltaTime;
        float fade = _length > 0f ? Math.Clamp(_left / _length, 0f, 1f) : 0f;
        float reach = amplitude * _strength * fade;
        Transform.Position += new Vector3(Random.Range(-reach, reach), Random.Range(-reach, reach), 0f);
        if (_left <= 0f)
            _strength = 0f;
    }
}
