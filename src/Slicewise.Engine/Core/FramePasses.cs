namespace Slicewise.Engine.Core;

/// <summary>The frame passes a component type takes part in.</summary>
[Flags]
internal enum FramePasses : byte
{
    /// <summary>Not looked up yet.</summary>
    Unknown = 0,

    /// <summary>Looked up: set on every known value, so a type with no passes is told from an unknown one.</summary>
    Known = 1,

    Update = 2,

    LateUpdate = 4,
}
