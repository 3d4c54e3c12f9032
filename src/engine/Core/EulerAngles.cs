using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Euler degrees (x = pitch about X, y = yaw about Y, z = roll about Z), applied roll first, then pitch,
/// then yaw. Read back angles lie in [0, 360); pitch reads back within 90 of 0 (so in [0, 90] or [270, 360)),
/// which makes the angles of a rotation unique away from straight up and down.
/// </summary>
public static class EulerAngles
{
    private const float Rad = MathF.PI / 180f;
    private const double Deg = 180.0 / Math.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    /// <summary>The inverse of <see cref="ToQuaternion"/>: angles whose rotation equals <paramref name="q"/>.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // double precision: float rounding near straight up or down would otherwise swing yaw and roll apart
        double len = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len < 1e-12)
            return Vector3.Zero;
        double x = q.X / len, y = q.Y / len, z = q.Z / len, w = q.W / len;

        // entries of R = Ry(yaw) * Rx(pitch) * Rz(roll), acting on column vectors:
        // R12 = -sin p, R02 = sin y cos p, R22 = cos y cos p, R10 = cos p sin r, R11 = cos p cos r
        double r12 = 2 * (y * z - w * x);
        double r02 = 2 * (x * z + w * y);
        double r22 = 1 - 2 * (x * x + y * y);
        double r10 = 2 * (x * y + w * z);
        double r11 = 1 - 2 * (x * x + z * z);
        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosPitch);
        double yaw, roll;
        if (cosPitch > 1e-6)
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            // straight up or down: only yaw - roll (or yaw + roll) is defined; put it all in yaw
            double r20 = 2 * (x * z - w * y);
            double r00 = 1 - 2 * (y * y + z * z);
            yaw = Math.Atan2(-r20, r00);
            roll = 0;
        }
        return new Vector3(Wrap((float)(pitch * Deg)), Wrap((float)(yaw * Deg)), Wrap((float)(roll * Deg)));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        if (d >= 359.9995f)
            d = 0f;
        return d;
    }
}
