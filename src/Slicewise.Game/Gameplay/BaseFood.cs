using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Common.Util;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Physics;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Gameplay;

/// <summary>
/// The food of the level in play: loads and measures the level's model, rolls it while the knife moves,
/// splits it at every cut (the slice right of the cut is knocked away and removed after 2 s), drives the
/// food shader's marker, highlight and bars, and in the bar mode judges cuts itself.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Required names: coursetool and its accessor Coursetool differ only in case.")]
public sealed partial class BaseFood : Component
{
    /// <summary>The current food model's splitter; replaced at every level and after every cut.</summary>
    public MeshSplitter? coursetool;

    /// <summary>Roll speed in degrees per second.</summary>
    public float rotateSpeed;

    public float fAddForce = 15f;

    public Vector3 forceDirection = new(1f, 0f, 0f);

    public ForceMode forcemode = ForceMode.Impulse;

    public float pieceMass = 25f;

    public float pieceDrag = 1f;

    public float angularDrag = 0.05f;

    /// <summary>Effect template copied to the cut position at every cut.</summary>
    public GameObject? splitEffect;

    /// <summary>0: the reference line judges cuts; 1: the food's bars do.</summary>
    public int bspitUV;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    private int iLevelId;
    private float fFoodLength;
    private bool bMove;
    private Vector3 vStartRotate;
    private MeshRenderer? meshRender;
    private float fCurSplitPos;
    private float fLastSplitPos;
#pragma warning restore IDE1006

    public MeshSplitter? Coursetool => coursetool;

    public float FoodLength => fFoodLength;

    public int SpitUV => bspitUV;

    public float LastSplitPos
    {
        get => fLastSplitPos;
        set => fLastSplitPos = value;
    }

    public int LevelId => iLevelId;

    /// <summary>The last cut's position as a fraction of the food from its left end (0) to its right end (1).</summary>
    public float CurSplitPos => fCurSplitPos;

    public bool IsRolling => bMove;

    /// <summary>The material carrying the food shader's properties, if a model is loaded.</summary>
    public Material? FoodMaterial => meshRender?.Material;

    public void StartGame() => bMove = true;

    public void EndGame() => bMove = false;

    protected override void Update()
    {
        if (bMove)
        {
            Transform.Rotate(new Vector3(rotateSpeed * Clock.DeltaTime, 0f, 0f));
        }
    }

    /// <summary>Loads and measures the model of level <paramref name="levelId"/>.</summary>
    public void Init(int levelId)
    {
        iLevelId = levelId;
        if (coursetool is not null && !coursetool.GameObject.IsDestroyed)
        {
            Scene!.DestroyImmediate(coursetool.GameObject);
        }
        coursetool = null;
        meshRender = null;
        fFoodLength = 0f;
        fCurSplitPos = 0f;

        var template = LoadTemplate(levelId);
        if (template is null)
        {
            return;
        }
        var model = Scene!.Instantiate(template);
        model.Transform.SetParent(Transform, worldPositionStays: true);
        coursetool = model.GetComponent<MeshSplitter>();
        var mesh = model.GetComponent<MeshFilter>()?.Mesh;
        fFoodLength = (mesh?.Bounds.Size.X ?? 0f) * model.Transform.LocalScale.X;
        vStartRotate = model.Transform.LocalEulerAngles;
        meshRender = model.GetComponent<MeshRenderer>();
        if (meshRender?.Material is { } shared)
        {
            // The copy would share its template's material; each level's food writes its own shader values.
            meshRender.Material = new Material(shared);
        }
        SetShaderFloat("bspitUV", bspitUV);
        SetShaderFloat("SplitState", 0f);
        if (coursetool is null)
        {
            Log.Error($"Food model of level {levelId} has no splitter; its cuts will not slice.");
        }
    }

    /// <summary>Moves the knife marker and, in the bar mode, turns the last cut's highlight off once the knife has left its bar.</summary>
    public void OnMove(float fCurMoveDis, float OffsetDistance)
    {
        var m = MathF.Abs(fCurMoveDis);
        var o = MathF.Abs(OffsetDistance);
        var past = m - o;
        SetShaderFloat("CurShowlinePos", m < o ? 1f : 1f - past / fFoodLength);
        if (bspitUV == 0 || meshRender?.Material is not { } material)
        {
            return;
        }
        var s = material.GetVector("SplitSize");
        var interval = material.GetFloat("SplitBarInterval");
        var width = material.GetFloat("SplitBarWidth");
        var p = material.GetFloat("SplitPrecision");
        var c = p * (s.X + (s.Y - s.X) * fCurSplitPos);
        var bar = BarBelow(c, interval, p);
        var knife = s.X + (s.Y - s.X) * (1f - past / fFoodLength);
        if (knife < bar - width / p)
        {
            material.SetFloat("SplitState", 0f);
        }
    }

    /// <summary>The bar-mode judgement of the last cut: 1 when it lies less than the bar width above its bar boundary, else 0.</summary>
    public float GetCurCutPrecision()
    {
        if (bspitUV != 1 || meshRender?.Material is not { } material)
        {
            return 0f;
        }
        var s = material.GetVector("SplitSize");
        var interval = material.GetFloat("SplitBarInterval");
        var width = material.GetFloat("SplitBarWidth");
        var p = material.GetFloat("SplitPrecision");
        var b = s.X + (s.Y - s.X) * fCurSplitPos;
        var bar = BarBelow(p * b, interval, p);
        return MathF.Abs(b - bar) < width / p ? 1f : 0f;
    }

    /// <summary>The bar boundary at or below <paramref name="scaled"/>, back in texture units. The remainder works on values scaled by 100000 so short intervals keep their digits.</summary>
    internal static float BarBelow(float scaled, float interval, float precision) =>
        (scaled - scaled * 100000f % (interval * 100000f) / 100000f) / precision;

    private GameObject? LoadTemplate(int levelId)
    {
        var level = MainModel.Instance?.DataManager.GetLevelDataByLevel(levelId);
        if (level is null)
        {
            Log.Error($"No level data for level {levelId}; the food stays empty.");
            return null;
        }
        var template = string.IsNullOrEmpty(level.ModelName) ? null : Host.Resources.Load<GameObject>(level.ModelName);
        if (template is null)
        {
            Log.Error($"Food model \"{level.ModelName}\" of level {levelId} was not found; the food stays empty.");
        }
        return template;
    }

    private void SetShaderFloat(string name, float value) => meshRender?.Material?.SetFloat(name, value);
}
