using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Tools.MeshPreview;

/// <summary>One thing to draw in a cell: a mesh and where it goes.</summary>
readonly record struct Drawable(Mesh Mesh, Matrix4x4 Transform, bool Unlit = false);

/// <summary>A cell of the contact sheet: drawables seen from one angle against a sky.</summary>
sealed record Cell(string Label, IReadOnlyList<Drawable> Items, Color Sky, float Yaw = 35f, float Pitch = 18f, float Zoom = 1f, float Fog = 0f)
{
    /// <summary>A fixed camera instead of the auto-fit one (a player's-eye view).</summary>
    public (Vector3 Eye, Vector3 Target, float Fov)? Camera { get; init; }
    /// <summary>Fit the camera to the first N items only (0: all).</summary>
    public int FitCount { get; init; }
}

/// <summary>Lays cells out in a grid and renders each with an auto-fitted camera.</summary>
static class Sheet
{
    const int Supersample = 2;

    public static void Render(string path, IReadOnlyList<Cell> cells, int cellSize = 300, int columns = 5)
    {
        int rows = (cells.Count + columns - 1) / columns;
        int w = columns * cellSize, h = rows * cellSize;
        var image = new byte[w * h * 3];
        var canvas = new Canvas(cellSize * Supersample, cellSize * Supersample);
        for (int i = 0; i < cells.Count; i++)
        {
            RenderCell(canvas, cells[i]);
            canvas.BlitDown(image, w, (i % columns) * cellSize, (i / columns) * cellSize, Supersample);
        }
        // Thin separators.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x % cellSize == 0 || y % cellSize == 0)
                {
                    int o = (y * w + x) * 3;
                    image[o] = image[o + 1] = image[o + 2] = 40;
                }
        PngWriter.Write(path, w, h, image);
        for (int i = 0; i < cells.Count; i++) Console.WriteLine($"  [{i / columns},{i % columns}] {cells[i].Label}");
    }

    static void RenderCell(Canvas canvas, Cell cell)
    {
        canvas.Clear(cell.Sky.Scale(1.05f), cell.Sky.Scale(0.8f));
        if (cell.Items.Count == 0) return;
        Bounds b = default;
        bool first = true;
        int fit = cell.FitCount > 0 ? cell.FitCount : cell.Items.Count;
        for (int k = 0; k < fit; k++)
            foreach (var p in Corners(cell.Items[k].Mesh.Bounds))
            {
                var wp = Vector3.Transform(p, cell.Items[k].Transform);
                b = first ? new Bounds(wp, wp) : b.Encapsulate(wp);
                first = false;
            }
        float radius = MathF.Max(b.Extents.Length(), 0.01f) / cell.Zoom;
        float yaw = cell.Yaw * MathF.PI / 180f, pitch = cell.Pitch * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        const float fov = 30f * MathF.PI / 180f;
        float dist = radius / MathF.Sin(fov * 0.5f);
        var eye = b.Center + dir * dist;
        var view = Matrix4x4.CreateLookAt(eye, b.Center, Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov, 1f, MathF.Max(0.01f, dist - radius * 3f), dist + radius * 3f);
        if (cell.Camera is { } cam)
        {
            eye = cam.Eye;
            view = Matrix4x4.CreateLookAt(cam.Eye, cam.Target, Vector3.UnitY);
            proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.Fov * MathF.PI / 180f, 1f, 0.1f, 3000f);
        }
        canvas.FogDensity = cell.Fog;
        canvas.FogColor = cell.Sky.ToVector4().AsVector3();
        foreach (var d in cell.Items)
        {
            // Effects are drawn double-sided with twin triangles; a culling renderer shows the right one.
            canvas.MarkBackFaces = !d.Unlit;
            canvas.Draw(d.Mesh, d.Transform, view, proj, d.Unlit, eye);
        }
    }

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
