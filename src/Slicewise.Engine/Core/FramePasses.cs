namespace Slicewise.Engine.Core;

/// <summary>The frame passes a component type takes part in.</summary>
[Flags]
internal enum FramePasses : byte
{
    None = 0,

    Update = 1,

    LateUpdate = 2,
}
