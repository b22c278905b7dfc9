using System.Numerics;
using Common.Util;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Game.Services;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// The level's knife: sweeps from its start point right of the food towards negative x at a constant speed,
/// and turns each press of the cut button into a cutting plane. It cuts nothing itself; it tells the level
/// controller through its events.
/// </summary>
public sealed class BaseKnife : Component
{
    /// <summary>Travel speed in world units per second.</summary>
    public float fmoveSpeed = 1f;

    /// <summary>Holds the cut clip "daoju01" as its default clip.</summary>
    public Animation? _AniCut2;

    /// <summary>Distance from the start point to the food's right end; recomputed by every <see cref="Init"/>.</summary>
    public float OffsetDistance = 0.15f;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private float fFoodLength;
    private float fCurMoveDis;
    private bool bMove;
    private Plane basePlane;
    private float flastSplitPos;
#pragma warning restore IDE1006

    /// <summary>Every frame the knife moved: travel so far (0, then negative) and the start offset.</summary>
    public Action<float, float>? OnMove;

    /// <summary>At each accepted cut: the cutting planes (one), travel, start offset and the cut's x position.</summary>
    public Action<Plane[], float, float, float>? OnSplitFood;

    /// <summary>At the timer service's next pass after each accepted cut: the cut's feedback is due.</summary>
    public Action? OnSplitFoodAni;

    /// <summary>Once, when the travel has covered the start offset and the whole food.</summary>
    public Action? OnEndGame;

    public float LastSplitPos => flastSplitPos;

    public float KoffsetDistance => OffsetDistance;

    /// <summary>True while the knife moves and accepts cuts.</summary>
    public bool IsMoving => bMove;

    public float CurMoveDis => fCurMoveDis;

    /// <summary>Places the knife at x = 0 for a food of <paramref name="fCurFoodLength"/> whose model sits at <paramref name="foodPos"/>.</summary>
    public void Init(float fCurFoodLength, Vector3 foodPos)
    {
        Transform.Position = new Vector3(0f, 0.25f, 0f);
        fFoodLength = fCurFoodLength;
        var rightEnd = fCurFoodLength * 0.5f + foodPos.X;
        OffsetDistance = Transform.Position.X - rightEnd;
        flastSplitPos = rightEnd;
    }

    public void StartGame()
    {
        fCurMoveDis = 0f;
        bMove = true;
    }

    public void Pause() => bMove = false;

    public void Resume() => bMove = true;

    /// <summary>Releasing the cut button does nothing: the cut acts on the press alone.</summary>
    public void SplitFood()
    {
    }

    /// <summary>The cut: ignored unless the knife is moving.</summary>
    public void OnBtnCutClickDown()
    {
        if (!bMove)
        {
            return;
        }
        SoundManager.Instance?.playEffectByOtherSource("qie", null, false, false);
        var x = Transform.LocalPosition.X;
        basePlane = new Plane(new Vector3(-1f, 0f, 0f), x);
        RestartCutAnimation();
        flastSplitPos = x;
        OnSplitFood?.Invoke([basePlane], fCurMoveDis, OffsetDistance, flastSplitPos);
        TimerHelper.addCallback(_ => OnSplitFoodAni?.Invoke(), 0f, null, 1, false);
    }

    protected override void Update()
    {
        if (!bMove)
        {
            return;
        }
        var step = fmoveSpeed * Clock.DeltaTime;
        fCurMoveDis -= step;
        Transform.LocalPosition += Vector3.Transform(new Vector3(-step, 0f, 0f), Transform.LocalRotation);
        if (MathF.Abs(fCurMoveDis) >= fFoodLength + OffsetDistance)
        {
            bMove = false;
            OnEndGame?.Invoke();
        }
        OnMove?.Invoke(fCurMoveDis, OffsetDistance);
    }

    private void RestartCutAnimation()
    {
        if (_AniCut2 is null)
        {
            return;
        }
        var state = _AniCut2["daoju01"];
        if (state is not null)
        {
            state.Time = 0f;
        }
        _AniCut2.Sample();
        _AniCut2.Play();
    }
}
