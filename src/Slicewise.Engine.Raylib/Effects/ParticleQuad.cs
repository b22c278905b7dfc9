using System.Numerics;

namespace Slicewise.Engine.Backends.Raylib.Effects;

/// <summary>One particle as a camera draws it: centre in world space, edge length, colour (RGBA, 0 to 1) at its age.</summary>
internal readonly record struct ParticleQuad(Vector3 Position, float Size, Vector4 Color);
