using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>A scene-wide system stepped once per frame after LateUpdate (physics, for one).</summary>
public interface ISceneSystem
{
    /// <summary>Systems step in this order, lowest first, and in the order they were added within one value.</summary>
    int Order => 0;

    /// <summary>Called once a frame, after LateUpdate and before the end-of-frame destroys, with the host's clock.</summary>
    void Step(GameClock clock);
}
