using System.Numerics;
using Slicewise.Engine.Core;

namespace Slicewise.Demo;

/// <summary>Turns its object at a steady rate, in degrees per second about each axis.</summary>
internal sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(25f, 40f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Clock.DeltaTime);
}
