/*
 * Sets up a camera and one lit box entirely in code. Build places the camera first, then gives the
 * box its mesh, a material on the Lit shader loaded through the host's resources, and a Spinner,
 * whose Update then turns it by its rate times the frame time.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Hosting;
using Slicewise.Engine.Rendering;

namespace Slicewise.Demo;

/// <summary>A lit box turning in front of a camera: what the launcher shows until the game scene is in.</summary>
internal static class DemoScene
{
    public static readonly Color Background = new(0.11f, 0.13f, 0.17f);
    public static readonly Color BoxColor = new(0.95f, 0.55f, 0.15f);

    public static void Build(GameHost host, LaunchOptions options)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1f, -4f);
        // The pitch of 14 degrees is about atan(1/4), the angle between level and a line from 1 up
        // and 4 back to the origin.
        cameraObject.Transform.EulerAngles = new Vector3(14f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.FieldOfView = 60f;

        var box = new GameObject("Demo Box");
        box.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        box.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(new Vector3(1.6f, 1.6f, 1.6f), "Demo Box");
        var material = new Material(host.Resources.Load<Shader>("Shaders/Lit"), "Demo Box")
        {
            Color = BoxColor,
        };
        material.SetFloat("_Glossiness", 0.4f);
        box.AddComponent<MeshRenderer>().Material = material;
        box.AddComponent<Spinner>();
    }
}
