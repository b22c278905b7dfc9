using System.Numerics;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Backends.Raylib.Effects;

/// <summary>One particle as a camera draws it: centre in world space, edge length, colour at its age.</summary>
internal readonly record struct ParticleQuad(Vector3 Position, float Size, Color Color);
