using System.Collections;
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Input;
using Slicewise.Engine.Tweening;
using Slicewise.Game.Gameplay;
using Slicewise.Game.Services;
using Slicewise.Game.Settings;

namespace Slicewise.Game.UI;

/// <summary>
/// The reward fly-in: copies of the icon fly to the counter while shrinking; when the flight time is over they are
/// removed, the counter's animation restarts and <see cref="OnTweenEnd"/> tells the UI to update the counter.
/// </summary>
public sealed class FlyStarCtrl : Component
{
    public float fFlyTime = 2f;
    public float endEventTime = 2f;
    public Ease eFlyType = Ease.OutQuart;
    public float delayTime;
    public GameObject? flyPrefab;
    public GameObject? targetObj;
    public Animator? targetObjAnimator;

    /// <summary>Raised at the end of a fly-in with the index of its last icon.</summary>
    [NonSerialized] public Action<int>? OnTweenEnd;

    public Vector3 initScale = new(2f, 2f, 2f);

    /// <summary>Starts one fly-in of <paramref name="iAddCups"/> icons, all with the same delay.</summary>
    public void PlayFlyCupAnimEvent(int iAddCups)
    {
        var cloneObjs = new List<GameObject>(Math.Max(0, iAddCups));
        for (var idx = 0; idx < iAddCups; idx++)
        {
            PlayFlySingleHeartAnim(delayTime, idx == iAddCups - 1, cloneObjs, idx);
        }
    }

    public void PlayFlySingleHeartAnim(float fDelay, bool bIsLast, List<GameObject> cloneObjs, int idx)
    {
        if (flyPrefab is null || Scene is not { } scene)
        {
            return;
        }
        var copy = scene.Instantiate(flyPrefab);
        copy.Transform.SetParent(flyPrefab.Transform.Parent, worldPositionStays: true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = initScale;
        copy.SetActive(true);
        cloneObjs.Add(copy);
        var target = targetObj?.Transform.Position ?? copy.Transform.Position;
        if (SettingsController.MotionReduced)
        {
            // No flight: the icon shows on the counter for the flight's time, then goes.
            copy.Transform.Position = target;
            copy.Transform.LocalScale = Vector3.One;
        }
        else
        {
            Tweener.Move(copy, target, fFlyTime).SetDelay(fDelay).SetEase(eFlyType);
            Tweener.Scale(copy, Vector3.One, fFlyTime).SetDelay(fDelay);
        }
        if (bIsLast)
        {
            // The end wait outlives this effect's object: it runs on the level play controller, which lives for the whole run.
            Component runner = CourseGameController.Instance is { IsDestroyed: false } game ? game : this;
            runner.StartCoroutine(TweenEnd((cloneObjs, idx)));
        }
    }

    /// <summary>The end of a fly-in: waits the end time, removes the copies, restarts the counter and raises the end event.</summary>
    public IEnumerator TweenEnd((List<GameObject> Objects, int Index) objecsts)
    {
        yield return new WaitForSeconds(endEventTime + delayTime);
        OnCompletePlayLastFlyCupAnimEvent(objecsts.Objects);
        OnTweenEnd?.Invoke(objecsts.Index);
    }

    public void OnCompletePlayLastFlyCupAnimEvent(List<GameObject> cloneObjs)
    {
        if (targetObjAnimator is { IsDestroyed: false } animator && !SettingsController.MotionReduced)
        {
            animator.Enabled = true;
            animator.Rebind();
        }
        foreach (var obj in cloneObjs)
        {
            obj.Scene?.Destroy(obj);
        }
    }

    protected override void Update()
    {
        // Keys go to a rewarded video while one shows.
        if (Host.Input.GetKeyDown(Key.Q) && AdmobManager.Instance?.rewardBasedVideo?.Overlay.IsShowing != true)
        {
            PlayFlyCupAnimEvent(1);
        }
    }
}
