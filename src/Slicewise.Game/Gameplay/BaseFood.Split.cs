/*
 * Cuts the food's mesh, both for the player's cuts and for the sample slice that shows a target
 * length. Split passes the planes to the current splitter, keeps the first piece as the new food
 * and throws the second off as a physics body, so each cut works on what the one before left.
 * CloneCourseMesh cuts a copy instead and leaves the food itself whole. The two share
 * fLastSplitPos: Split stores it, and the preview measures its slice back from there, so a preview
 * for the next target belongs after the cut.
 */
using System.Numerics;
using Common.Util;
using Slicewise.Engine.Core;
using Slicewise.Engine.Kits.MeshSplitting;
using Slicewise.Engine.Physics;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Gameplay;

public sealed partial class BaseFood
{
    private const float SliceLifetime = 2f;
    private const float EffectLifetime = 3f;

    /// <summary>Splits the food at one cut: the left part stays as the food, the slice right of the cut is knocked away.</summary>
    public void Split(Plane[] plans, float fCurMoveDis, float OffsetDistance, float fSplitPos)
    {
        // Stored before the mesh is touched, so the next preview starts from this cut even if the
        // split below fails.
        fLastSplitPos = fSplitPos;
        SetShaderFloat("SplitState", 1f);
        // Only LaunchSlice gives this another value, so it stays 0 when the split fails or yields
        // a single piece.
        fCurSplitPos = 0f;

        if (coursetool is not null && !coursetool.GameObject.IsDestroyed)
        {
            // Read before the split, because KeepAsFood puts the remaining piece back at this
            // point.
            var worldPosition = coursetool.Transform.Position;
            var pieces = coursetool.Split(plans);
            if (pieces is null)
            {
                Log.Error($"The food of level {iLevelId} could not be split: {coursetool.LastFailure}");
            }
            else
            {
                if (pieces.Length >= 1)
                {
                    KeepAsFood(pieces[0], worldPosition);
                }
                if (pieces.Length >= 2)
                {
                    LaunchSlice(pieces[1], fCurMoveDis, OffsetDistance);
                }
            }
        }
        // Outside the check above, so the effect plays even when no mesh was split.
        ShowEffect(fCurMoveDis, OffsetDistance);
    }

    /// <summary>
    /// Cuts a slice of <paramref name="length"/> from a copy of the food, ending at the last cut, and shows it in a
    /// holder "parent" under <paramref name="parent"/> at <paramref name="offest"/>. Null when no such slice came out.
    /// </summary>
    public MeshSplitter? CloneCourseMesh(float length, Transform parent, Vector3 offest)
    {
        if (coursetool is null || coursetool.GameObject.IsDestroyed)
        {
            return null;
        }
        var model = coursetool.Transform;
        var copy = Scene!.Instantiate(model.GameObject, model.Position, model.Rotation);
        // The copy is made without a parent, so it needs the model's whole world scale as its
        // local one.
        copy.Transform.LocalScale = model.LossyScale;
        var splitter = copy.GetComponent<MeshSplitter>()!;
        splitter.Prepare();
        // The food extends towards negative X from the last cut. With the last cut at -0.3 and a
        // length of 0.2 the plane stands at -0.5: the first piece lies beyond it and is dropped,
        // the second spans -0.5 to -0.3 and is the sample.
        var pieces = splitter.Split(MeshSplitter.PlaneThrough(new Vector3(-1f, 0f, 0f), new Vector3(fLastSplitPos - length, 0f, 0f)));
        if (pieces is null)
        {
            Log.Error($"The preview of level {iLevelId} could not be cut: {splitter.LastFailure}");
            Scene.Destroy(copy);
            return null;
        }
        if (pieces.Length >= 1)
        {
            Scene.Destroy(pieces[0]);
        }
        Log.Info("fLastSplitPos:" + fLastSplitPos.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (pieces.Length < 2)
        {
            return null;
        }

        var slice = pieces[1];
        slice.Name = "Split food";
        if (slice.GetComponent<MeshRenderer>()?.Material is { } look)
        {
            // The preview shows the target, not the knife: no marker and no cut highlight on it.
            look.SetFloat("CurShowlinePos", -1f);
            look.SetFloat("SplitState", 0f);
        }
        var x = slice.Transform.LocalPosition.X;
        // Shifts the slice so that its middle, not the model's pivot, sits at x. With x 0, last
        // cut -0.3 and length 0.2 the middle is at -0.4, so the position becomes 0.4 and the
        // middle lands on 0.
        slice.Transform.LocalPosition = new Vector3(2f * x - (fLastSplitPos - length * 0.5f), 0f, 0f);
        var euler = slice.Transform.LocalEulerAngles;

        // The holder starts at the model's position so the slice keeps its centring offset as a
        // child; resetting the holder's rotation, position and scale under the new parent then
        // moves both together.
        var holder = new GameObject("parent", Scene);
        holder.Transform.Position = model.Position;
        slice.Transform.SetParent(holder.Transform, worldPositionStays: true);
        slice.Transform.LocalEulerAngles = euler;

        holder.Transform.SetParent(parent, worldPositionStays: true);
        holder.Transform.LocalEulerAngles = Vector3.Zero;
        holder.Transform.LocalPosition = offest;
        holder.Transform.LocalScale = Vector3.One;
        return slice.GetComponent<MeshSplitter>();
    }

    private void KeepAsFood(GameObject rest, Vector3 worldPosition)
    {
        // The next Split and preview work on this piece, so the splitter and renderer references
        // must both move to it.
        coursetool = rest.GetComponent<MeshSplitter>();
        rest.Transform.SetParent(Transform, worldPositionStays: true);
        rest.Transform.Position = worldPosition;
        rest.Name = "base food";
        rest.Transform.LocalEulerAngles = vStartRotate;
        meshRender = rest.GetComponent<MeshRenderer>();
    }

    private void LaunchSlice(GameObject slice, float fCurMoveDis, float OffsetDistance)
    {
        slice.Name = "food mesh";
        var holder = new GameObject("food piece", Scene);
        holder.Transform.LocalEulerAngles = Vector3.Zero;
        // Centred on the slice's bounds, so the body's origin lies in the slice rather than at the
        // food's pivot.
        holder.Transform.Position = slice.GetComponent<MeshRenderer>()?.Bounds.Center ?? slice.Transform.Position;
        var body = holder.AddComponent<Rigidbody>();
        // The body takes its convex shape from the slice's mesh below it when the physics world builds it.
        slice.Transform.SetParent(holder.Transform, worldPositionStays: true);
        body.Mass = pieceMass;
        body.Drag = pieceDrag;
        body.AngularDrag = angularDrag;
        var at = holder.Transform.Position;
        // The force acts at the knife's X, not at the holder's centre, so it can turn the slice as
        // well as push it.
        body.AddForceAtPosition(forceDirection * fAddForce, new Vector3(fCurMoveDis, at.Y, at.Z), forcemode);
        TimerHelper.addCallback(_ => DestroyIfAlive(holder), SliceLifetime, null, 1, false);
        // Share of the food length not yet travelled: with travel -0.8, offset 0.2 and length 2 it
        // is 1 - 0.6 / 2 = 0.7.
        fCurSplitPos = 1f - (MathF.Abs(fCurMoveDis) - MathF.Abs(OffsetDistance)) / fFoodLength;
    }

    private void ShowEffect(float fCurMoveDis, float OffsetDistance)
    {
        if (splitEffect is null)
        {
            return;
        }
        var effect = Scene!.Instantiate(splitEffect, Transform);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalPosition = new Vector3(fCurMoveDis + OffsetDistance, 0f, 0f);
        TimerHelper.addCallback(_ => DestroyIfAlive(effect), EffectLifetime, null, 1, false);
    }

    /// <summary>
    /// The timers fire later, when the object may already have been destroyed by other means.
    /// </summary>
    private static void DestroyIfAlive(GameObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.Scene?.DestroyImmediate(obj);
        }
    }
}
