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
    private ParticleQuad[] _sorted = new ParticleQuad[256];
    private float[] _keys = new float[256];
    private int[] _order = new int[256];
    private int _count;

    public int Count => _count;

    /// <summary>This frame's particles, farthest first.</summary>
    public ReadOnlySpan<ParticleQuad> Quads => _sorted.AsSpan(0, _count);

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
            var look = system.Look;
            foreach (ref readonly var particle in system.Particles)
            {
                var depth = Vector3.Dot(particle.Position - eye, forward);
                if (depth < near)
                {
                    continue;
                }
                var color = look.Evaluate(particle, out var size);
                if (color.W <= 0f || size <= 0f)
                {
                    continue;
                }
                Add(new ParticleQuad(particle.Position, size, color), -depth);
            }
        }
        // Sorting indices moves 4 bytes per swap instead of a whole quad.
        for (var i = 0; i < _count; i++)
        {
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, _count);
        for (var i = 0; i < _count; i++)
        {
            _sorted[i] = _quads[_order[i]];
        }
    }

    private void Add(in ParticleQuad quad, float key)
    {
        if (_count == _quads.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _quads, size);
            Array.Resize(ref _keys, size);
            _sorted = new ParticleQuad[size];
            _order = new int[size];
        }
        _quads[_count] = quad;
        _keys[_count] = key;
        _count++;
    }
}
