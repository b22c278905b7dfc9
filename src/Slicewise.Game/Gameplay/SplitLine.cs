using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// The reference line: knows how long the next slice ought to be, shows it as a band one target length left of
/// the last cut, judges every cut (1 perfect, 2 too long, -1 too short) and shows a preview slice of the target.
/// </summary>
public sealed class SplitLine : Component
{
    /// <summary>The marker band; its parent object is moved to the target, its own x scale fits the perfect window.</summary>
    public MeshFilter? meshFilter;

    public bool isSplitLineOpen = true;

    /// <summary>Anchor under which the preview slice is shown.</summary>
    public GameObject? reference;

    /// <summary>Played from the start of its state "refrence" whenever a new preview is made.</summary>
    public Animator? refAni;

    /// <summary>Where the last judged cut landed beside its window; the UI shows it with the miss's figure.</summary>
    public MissMarker? missMarker;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private BaseFood? curFood;
    private MeshSplitter? tootSplitPart;
    private int iLevelId;
    private int iSegmentIdx;
    private bool bOpen;
    private float fCurCutPrecision;
    private float fLastSplitPos;
#pragma warning restore IDE1006

    public int SegmentIndex => iSegmentIdx;

    /// <summary>How much longer (positive) or shorter than its target the last judged slice was, in world units.</summary>
    public float LastMiss { get; private set; }

    /// <summary>The wider-band assist: scales the perfect window and the band that shows it; 1 is the level's own.</summary>
    public float ToleranceScale { get; set; } = 1f;

    /// <summary>Half the perfect window of the level in play, in world units; 0 outside a level.</summary>
    public float CurTolerance =>
        TryGetLevel(out var level) && curFood is not null ? CutJudgement.Tolerance(level.ReferenceValue, curFood.FoodLength) * ToleranceScale : 0f;

    public float LastSplitPos => fLastSplitPos;

    /// <summary>The current preview slice's splitter, if one is shown.</summary>
    public MeshSplitter? Preview => tootSplitPart;

    /// <summary>Prepares the line for a new level; it stays hidden until play starts.</summary>
    public void Init(int iLevelId, BaseFood food)
    {
        this.iLevelId = iLevelId;
        bOpen = true;
        iSegmentIdx = 0;
        Transform.Position = Vector3.Zero;
        GameObject.SetActive(false);
        SetOpen();
        curFood = food;
        fLastSplitPos = food.LastSplitPos;
        if (!TryGetLevel(out _) || CurrentTargets() is not { Length: > 0 })
        {
            // Nothing to judge against: cuts of this level give no feedback, so it cannot be won but stays playable.
            Log.Error($"Level {iLevelId} has no level record or no target lengths; its cuts are not judged.");
        }
        // The start screen shows this level's first slice, not an empty plate or the last level's slice.
        UpdateReference();
    }

    public void StartGame()
    {
        if (!bOpen)
        {
            return;
        }
        GameObject.SetActive(true);
        updatePos();
        UpdateReference();
    }

    /// <summary>Judges the cut at travel <paramref name="fCurMoveDis"/> and x <paramref name="splitPos"/> against the target length.</summary>
    public void OnSplit(float fCurMoveDis, float splitPos)
    {
        if (!bOpen)
        {
            return;
        }
        if (!TryGetLevel(out var level) || curFood is null || CurrentTargets() is not { Length: > 0 })
        {
            fCurCutPrecision = 0f;
            return;
        }
        var target = GetCurLength();
        var tolerance = CutJudgement.Tolerance(level.ReferenceValue, curFood.FoodLength) * ToleranceScale;
        LastMiss = CutJudgement.SliceLength(fCurMoveDis, fLastSplitPos) - target;
        fCurCutPrecision = CutJudgement.Judge(CutJudgement.SliceLength(fCurMoveDis, fLastSplitPos), target, tolerance);
        // The band moves on below; the marker keeps the window this cut was judged against.
        missMarker?.Place(splitPos, fLastSplitPos - target, tolerance, fCurCutPrecision == CutJudgement.Perfect);
        if (fCurCutPrecision == CutJudgement.Perfect)
        {
            iSegmentIdx++;
            UpdateReference();
        }
        if (fLastSplitPos >= splitPos)
        {
            fLastSplitPos = splitPos;
            updatePos();
        }
        else
        {
            updatePos();
            fLastSplitPos = splitPos;
        }
    }

    public float GetCurCutPrecision() => fCurCutPrecision;

    /// <summary>The current target length in world units; clamps the segment index to the level's last target.</summary>
    public float GetCurLength()
    {
        var list = CurrentTargets();
        if (list is null || list.Length == 0 || curFood is null)
        {
            return 0f;
        }
        if (iSegmentIdx > list.Length - 1)
        {
            iSegmentIdx = list.Length - 1;
        }
        return list[iSegmentIdx] * curFood.FoodLength;
    }

    /// <summary>Sizes the band to the perfect window and puts it where a perfect next cut would fall.</summary>
    public void updatePos()
    {
        var a = GetCurLength();
        if (!isSplitLineOpen || meshFilter is null || curFood is null || !TryGetLevel(out var level))
        {
            return;
        }
        var bandWidth = meshFilter.Mesh?.Bounds.Size.X ?? 0f;
        if (bandWidth > 0f)
        {
            var scale = meshFilter.Transform.LocalScale;
            meshFilter.Transform.LocalScale = scale with { X = 2f * CutJudgement.Tolerance(level.ReferenceValue, curFood.FoodLength) * ToleranceScale / bandWidth };
        }
        var band = meshFilter.Transform.Parent ?? meshFilter.Transform;
        band.LocalPosition = new Vector3(fLastSplitPos - a, 0f, 0f);
    }

    /// <summary>Replaces the preview slice with one of the current target length; the anchor shows only while it holds one.</summary>
    public void UpdateReference()
    {
        var a = GetCurLength();
        if (tootSplitPart is not null && !tootSplitPart.GameObject.IsDestroyed)
        {
            var holder = tootSplitPart.Transform.Parent?.GameObject ?? tootSplitPart.GameObject;
            Scene!.DestroyImmediate(holder);
        }
        tootSplitPart = null;
        if (curFood is null || reference is null || !TryGetLevel(out var level))
        {
            reference?.SetActive(false);
            return;
        }
        tootSplitPart = curFood.CloneCourseMesh(a, reference.Transform, level.ReferenceOffeset);
        // An empty plate reads as a broken picture: no slice, no plate.
        reference.SetActive(tootSplitPart is not null);
        if (tootSplitPart is not null)
        {
            if (!Settings.SettingsController.MotionReduced)
            {
                refAni?.Play("refrence", 0, 0f);
            }
        }
    }

    public void SetOpen() => meshFilter?.GameObject.SetActive(isSplitLineOpen);

    public void EndGame() => GameObject.SetActive(false);

    private bool TryGetLevel(out LevelData level)
    {
        level = MainModel.Instance?.DataManager.GetLevelDataByLevel(iLevelId)!;
        return level is not null;
    }

    private static float[]? CurrentTargets()
    {
        var model = MainModel.Instance;
        var course = model?.DataManager.GetCourseDataById(model.CurCourseId);
        if (course?.ReferenceScale is not { } scales || model!.CurLevelIdIndex < 0 || model.CurLevelIdIndex >= scales.Length)
        {
            return null;
        }
        return scales[model.CurLevelIdIndex].array;
    }
}
