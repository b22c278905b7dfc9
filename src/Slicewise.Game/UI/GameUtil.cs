using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>Puts a UI canvas into camera-rendered mode and chooses how it scales with the screen's proportions.</summary>
public static class GameUtil
{
    /// <summary>Camera-rendered canvas under the camera's parent, scaled by height on screens no taller than the reference, else by width.</summary>
    public static void setCanvasMode(GameObject go, Camera camera)
    {
        // A camera on the canvas or below it would make the canvas its own ancestor: it stays where it is then.
        if (!IsSelfOrBelow(camera.Transform.Parent, go.Transform))
        {
            go.Transform.SetParent(camera.Transform.Parent, worldPositionStays: true);
        }
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
        setCanvasScaler(go, 1f, 0f);
    }

    /// <summary>Match weight <paramref name="low167"/> when the screen is, for its width, no taller than the reference resolution; else <paramref name="high167"/>.</summary>
    public static void setCanvasScaler(GameObject go, float low167, float high167)
    {
        if (go.GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }
        var host = go.Scene?.Host;
        scaler.MatchWidthOrHeight = MatchWeight(scaler.ReferenceResolution.X, scaler.ReferenceResolution.Y,
            host?.ScreenWidth ?? 0, host?.ScreenHeight ?? 0, low167, high167);
    }

    public static void ForceCanvasScaler(GameObject go, float WithOrHeight)
    {
        if (go.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = WithOrHeight;
        }
    }

    /// <summary>The weight for a screen: <paramref name="low"/> when its aspect (height ÷ width) is at most the reference's.</summary>
    public static float MatchWeight(float referenceWidth, float referenceHeight, int screenWidth, int screenHeight, float low, float high)
    {
        var refAspect = referenceHeight / referenceWidth;
        var screenAspect = (float)screenHeight / screenWidth;
        return screenAspect <= refAspect ? low : high;
    }

    private static bool IsSelfOrBelow(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }
}
