using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// A check for the renderer's conventions: from a camera looking down +Z, a red box at +X must show on the right,
/// a green one at +Y at the top, a blue one at +Z straight ahead (small, far) over a grey floor, on a solid black
/// background with a plain white light.
/// </summary>
public static class AxesScene
{
    public const string Name = "axes";

    public static readonly Color Red = Color.FromRgba(230, 40, 40);
    public static readonly Color Green = Color.FromRgba(40, 210, 60);
    public static readonly Color Blue = Color.FromRgba(50, 80, 240);

    public static void Build(Scene scene)
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var cube = mb.Build("axes_cube");

        Box(scene, "x", cube, new Vector3(3f, 0f, 8f), Red);
        Box(scene, "y", cube, new Vector3(0f, 2.2f, 8f), Green);
        Box(scene, "z", cube, new Vector3(0f, 0f, 16f), Blue);
        var floor = Box(scene, "floor", cube, new Vector3(0f, -2.5f, 12f), Color.FromRgba(128, 128, 128));
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 16f);

        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        var c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;

        var sun = scene.Create("sun");
        // From above, behind and to the right of the camera, so the boxes' top, front and left sides read apart.
        sun.Transform.Rotation = MathX.LookRotation(new Vector3(-0.4f, -0.8f, 0.45f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.White;
        light.Intensity = 0.8f;
        var look = scene.Create("atmosphere").AddComponent<Atmosphere>();
        look.Fog = false;
        look.AmbientColor = Color.FromRgba(90, 90, 90);
    }

    static SceneObject Box(Scene scene, string name, Mesh mesh, Vector3 at, Color color)
    {
        var obj = SceneKit.Prop(scene, name, mesh, at, material: new Material("axes_" + name, color, vertexColors: true));
        return obj;
    }
}
