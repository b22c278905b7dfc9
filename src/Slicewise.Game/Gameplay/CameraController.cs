using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// Keeps the knife in view: after everything has moved in a frame, the camera moves by the same
/// horizontal distance as its target, never vertically. Each level starts from the recorded pose.
/// </summary>
public sealed class CameraController : Component
{
#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private Transform? trans;
    private Transform? target;
    private Vector3 oldPosition;
    private Vector3 origiPosition;
    private Quaternion origiqua = Quaternion.Identity;
#pragma warning restore IDE1006

    public static CameraController? Instance => Scene.Current?.FindInstance<CameraController>();

    /// <summary>Follows <paramref name="target"/> from here on; the current pose becomes the one <see cref="Reset"/> restores.</summary>
    public void SetUp(Transform target)
    {
        trans = Transform;
        this.target = target;
        oldPosition = target.Position;
        origiPosition = Transform.Position;
        origiqua = Transform.Rotation;
    }

    /// <summary>Puts the camera back to the pose recorded at the last <see cref="SetUp"/>.</summary>
    public void Reset()
    {
        Transform.Position = origiPosition;
        Transform.Rotation = origiqua;
    }

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed || trans is null)
        {
            return;
        }
        var p = target.Position;
        var moved = p - oldPosition;
        trans.Position += new Vector3(moved.X, 0f, moved.Z);
        oldPosition = p;
    }
}
