using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Game.UI;

/// <summary>Spins its object about its own up, right and forward axes, in degrees per second.</summary>
public sealed class AutoRotateXY : Component
{
    public Vector3 RotateSpeed = new(5f, 5f, 0f);

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        Rotate(Vector3.UnitY, dt * RotateSpeed.Y);
        Rotate(Vector3.UnitX, dt * RotateSpeed.X);
        Rotate(Vector3.UnitZ, dt * RotateSpeed.Z);
    }

    // About the object's own axis: the turn is composed on the local side of the current rotation.
    private void Rotate(Vector3 localAxis, float degrees)
    {
        if (degrees == 0f)
        {
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(localAxis, degrees * MathUtil.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
