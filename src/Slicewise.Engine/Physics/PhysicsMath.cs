using System.Numerics;
using Jitter2.LinearMath;

namespace Slicewise.Engine.Physics;

/// <summary>Conversions between the engine's vectors and Jitter2's, and the drag model.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector3(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix as Jitter2's column-vector matrix.</summary>
    public static JMatrix ToJLinear(Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>
    /// Per-step damping that matches drag applied as v ← v / (1 + drag·dt) each step: Jitter2 multiplies the
    /// velocity by one minus the damping factor.
    /// </summary>
    public static float DampingFor(float drag, float dt)
    {
        if (!(drag > 0f) || !(dt > 0f))
        {
            return 0f;
        }
        if (float.IsPositiveInfinity(drag))
        {
            return 1f;
        }
        var k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }
}
