using Slicewise.Engine.Time;

namespace Slicewise.Engine.Core;

/// <summary>A scene-wide system stepped once per frame after LateUpdate (physics, for one).</summary>
public interface ISceneSystem
{
    void Step(GameClock clock);
}
