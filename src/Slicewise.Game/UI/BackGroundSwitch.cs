/*
 * Subscribes to the course controller's level event for the component's lifetime and swaps the
 * renderer's material when the reported id differs from the last.
 */
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Gameplay;

namespace Slicewise.Game.UI;

/// <summary>Gives the background a randomly chosen material whenever the player enters a different course.</summary>
public sealed class BackGroundSwitch : Component
{
    public List<Material> materials = [];
    public MeshRenderer? render;
    public int courseId = -1;

    /// <summary>
    /// The instance Awake subscribed to, kept so OnDestroy detaches from that same one.
    /// </summary>
    [NonSerialized] private CourseGameController? _subscribed;

    public void OnEnterLevel(int obj)
    {
        if (obj == courseId)
        {
            return;
        }
        // Remembered even when the check below returns, so repeating this id does nothing.
        courseId = obj;
        if (materials.Count == 0 || render is null)
        {
            return;
        }
        // The draw doesn't exclude the current material, so the look may stay the same.
        render.Material = materials[Host.Random.Range(0, materials.Count)];
    }

    protected override void Awake()
    {
        _subscribed = CourseGameController.Instance;
        if (_subscribed is not null)
        {
            _subscribed.OnEnterLevel += OnEnterLevel;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnEnterLevel -= OnEnterLevel;
        }
    }
}
