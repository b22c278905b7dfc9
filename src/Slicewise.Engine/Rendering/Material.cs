using System.Numerics;

namespace Slicewise.Engine.Rendering;

/// <summary>
/// A shader and its named properties (floats, vectors, colours, textures), set as uniforms on every draw.
/// Renderers share a material unless given a copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    /// <summary>A material with no properties set; a null <paramref name="shader"/> draws with the backend's default shader.</summary>
    public Material(Shader? shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }
        foreach (var (k, v) in source._vectors)
        {
            _vectors[k] = v;
        }
        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
        foreach (var (k, v) in source._textures)
        {
            _textures[k] = v;
        }
    }

    /// <summary>For messages and debugging; it does not affect drawing.</summary>
    public string Name { get; set; }

    /// <summary>The shader drawn with; null means the backend's default shader.</summary>
    public Shader? Shader { get; set; }

    /// <summary>Draw order among transparent materials: lower first. 2000 and below are opaque.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set
        {
            if (value is null)
            {
                _textures.Remove("_MainTex");
            }
            else
            {
                SetTexture("_MainTex", value);
            }
        }
    }

    /// <summary>The float properties set so far, by uniform name.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The vector properties set so far, by uniform name.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>The colour properties set so far, by uniform name.</summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>The texture properties set so far, by sampler name.</summary>
    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    // The concrete tables, so the renderer walks them without boxing an enumerator on every draw.
    internal Dictionary<string, float> FloatTable => _floats;

    internal Dictionary<string, Vector4> VectorTable => _vectors;

    internal Dictionary<string, Color> ColorTable => _colors;

    internal Dictionary<string, Texture> TextureTable => _textures;

    /// <summary>True when a property of any kind is set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>Sets the float uniform <paramref name="name"/> for every renderer sharing this material.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float under <paramref name="name"/>, or 0 when none is set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets the vector uniform <paramref name="name"/> for every renderer sharing this material.</summary>
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>The vector under <paramref name="name"/>, or zero when none is set.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    /// <summary>Sets the colour uniform <paramref name="name"/> for every renderer sharing this material.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour under <paramref name="name"/>, or white when none is set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    /// <summary>Binds <paramref name="value"/> to the sampler <paramref name="name"/> for every renderer sharing this material.</summary>
    public void SetTexture(string name, Texture value) => _textures[name] = value;

    /// <summary>The texture under <paramref name="name"/>, or null when none is set.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
}
