namespace Slicewise.Engine.Backends.Raylib;

/// <summary>A linked shader program and its uniform locations, looked up once per name.</summary>
internal sealed class GpuShader
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public GpuShader(RaylibGpuCache owner, uint programId, bool isFallback)
    {
        Owner = owner;
        ProgramId = programId;
        IsFallback = isFallback;
        Mvp = Location("mvp");
        Model = Location("matModel");
        View = Location("matView");
        Projection = Location("matProjection");
        Normal = Location("matNormal");
        CameraPosition = Location("_WorldSpaceCameraPos");
        DiffuseColor = Location("colDiffuse");
    }

    public RaylibGpuCache Owner { get; }

    public uint ProgramId { get; }

    /// <summary>raylib's built-in shader, drawn when a material's own does not compile or is missing.</summary>
    public bool IsFallback { get; }

    public int Mvp { get; }

    public int Model { get; }

    public int View { get; }

    public int Projection { get; }

    public int Normal { get; }

    public int CameraPosition { get; }

    public int DiffuseColor { get; }

    /// <summary>The uniform's location, or -1 when the program has none of that name.</summary>
    public unsafe int Location(string name)
    {
        if (_locations.TryGetValue(name, out var location))
        {
            return location;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            location = Raylib_cs.Rlgl.GetLocationUniform(ProgramId, (sbyte*)p);
        }
        _locations[name] = location;
        return location;
    }
}
