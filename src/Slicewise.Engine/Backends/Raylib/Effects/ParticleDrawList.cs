using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Camera = Slicewise.Engine.Rendering.Camera;

namespace Slicewise.Engine.Backends.Raylib.Effects;

/// <summary>
/// The particles one camera draws this frame: those of active particle systems on its culling layers that lie in
/// front of it and are neither invisible nor sizeless, farthest first so alpha blending layers them right.
/// Buffers grow to the largest frame seen and are reused, so steady drawing allocates nothing.
/// </summary>
internal sealed class ParticleDrawList
{
    private ParticleQuad[] _quads = new ParticleQuad[256];
    private float[] _keys = new float[256];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<ParticleQuad> Quads => _quads.AsSpan(0, _count);

    public void Build(Scene scene, Camera camera)
    {
        _count = 0;
        var mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var near = camera.NearClipPlane;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleSystem { IsActiveAndEnabled: true, ParticleCount: > 0 } system
                || (mask & (1 << system.GameObject.Layer)) == 0)
            {
                continue;
            }
            foreach (ref readonly var particle in system.Particles)
            {
                var depth = Vector3.Dot(particle.Position - eye, forward);
                if (depth < near)
                {
                    continue;
                }
                var color = system.ColorOf(particle);
                var size = system.SizeOf(particle);
                if (color.A <= 0f || size <= 0f)
                {
                    continue;
                }
                Add(new ParticleQuad(particle.Position, size, color), -depth);
            }
        }
        if (_count > 1)
        {
            Array.Sort(_keys, _quads, 0, _count);
        }
    }

    private void Add(in ParticleQuad quad, float key)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _quads[_count] = quad;
        _keys[_count] = key;
        _count++;
    }
}
