using System.Numerics;
using Brindlecrest.Engine.Physics;
using Xunit;

namespace Brindlecrest.Engine.Tests.Physics;

/// <summary>Ray casts against terrain where cells meet: shared edges, diagonals and vertices must not leak.</summary>
public sealed class HeightFieldRaycastTests
{
    // 81 x 81 samples, 5.75 m cells: grid lines at multiples of 5.75, far edge at 460.
    static (PhysicsScene, HeightFieldCollider) Field(Vector3 position, int count, float cell, Func<int, int, float> height)
    {
        var s = new PhysicsScene();
        var o = s.World.Create("terrain");
        o.Transform.Position = position;
        var hf = o.AddComponent<HeightFieldCollider>();
        Assert.True(hf.SetHeights(count, count, cell, height));
        s.Host.Step();
        return (s, hf);
    }

    static void Cast(PhysicsScene s, Vector3 origin, Vector3 target, bool hits)
    {
        var ray = new Ray(origin, target - origin);
        bool hit = s.Physics.Raycast(ray, out var h);
        Assert.True(hit == hits, $"ray {origin} -> {target}: expected {(hits ? "a hit" : "a miss")}, got {(hit ? "a hit at " + h.Point : "a miss")}");
        if (!hits) return;
        Assert.True(Vector3.Distance(target, h.Point) < 2e-3f, $"ray {origin} -> {target} hit at {h.Point}");
        Assert.True(h.Normal.Y > 0.5f, $"normal {h.Normal}");
    }

    [Theory]
    // Straight down: on an odd cell's diagonal, an even cell's diagonal, grid lines, a vertex, a centre.
    [InlineData(18f, 40f, 28f, 18f, 0f, 28f, true)]
    [InlineData(25f, 40f, 25f, 25f, 0f, 25f, true)]
    [InlineData(17.25f, 40f, 25f, 17.25f, 0f, 25f, true)]
    [InlineData(20f, 40f, 23f, 20f, 0f, 23f, true)]
    [InlineData(17.25f, 40f, 23f, 17.25f, 0f, 23f, true)]
    [InlineData(20.125f, 40f, 25.875f, 20.125f, 0f, 25.875f, true)]
    // The outer border and corners belong to the field; just past them does not.
    [InlineData(0f, 40f, 0f, 0f, 0f, 0f, true)]
    [InlineData(460f, 40f, 200f, 460f, 0f, 200f, true)]
    [InlineData(200f, 40f, 460f, 200f, 0f, 460f, true)]
    [InlineData(-0.05f, 40f, 10f, -0.05f, 0f, 10f, false)]
    [InlineData(460.05f, 40f, 10f, 460.05f, 0f, 10f, false)]
    // Shallow shots from head height onto a grid line, a vertex and a diagonal, far and near.
    [InlineData(18f, 1.7f, 28f, 217.75f, 0f, 131f, true)]
    [InlineData(400f, 1.7f, 400f, 230f, 0f, 230f, true)]
    [InlineData(100f, 0.5f, 300f, 12f, 0f, 328f, true)]
    [InlineData(30f, 0.2f, 30f, 34.5f, 0f, 35.75f, true)]
    // Steep shots onto a vertex and a diagonal.
    [InlineData(21f, 30f, 22f, 23f, 0f, 23f, true)]
    [InlineData(10f, 25f, 40f, 18f, 0f, 28f, true)]
    // From below the terrain is open; a level ray above it never comes down.
    [InlineData(20f, -5f, 25f, 20f, 1f, 25f, false)]
    [InlineData(17.25f, -5f, 23f, 17.25f, 1f, 23f, false)]
    [InlineData(50f, -1f, 50f, 60f, 1f, 60f, false)]
    [InlineData(10f, 1f, 10f, 300f, 1f, 300f, false)]
    public void Flat_field_catches_rays_on_every_edge_and_vertex(float ox, float oy, float oz, float tx, float ty, float tz, bool hits)
    {
        var (s, _) = Field(Vector3.Zero, 81, 5.75f, (_, _) => 0f);
        Cast(s, new Vector3(ox, oy, oz), new Vector3(tx, ty, tz), hits);
    }

    [Theory]
    // Local (x, z) on the plane y = 2 + 0.3 x - 0.2 z of a field placed at (-30, 1, 40); 2.5 m cells.
    [InlineData(5f, 5f, 0f, 40f)]      // vertex, straight down
    [InlineData(3.75f, 6.25f, 0f, 40f)] // odd cell diagonal
    [InlineData(6.25f, 6.25f, 0f, 40f)] // even cell diagonal
    [InlineData(5f, 11.3f, 0f, 40f)]    // grid line
    [InlineData(12.5f, 20f, -30f, 3f)]  // shallow, climbing the slope
    [InlineData(40f, 7.5f, 20f, 5.5f)]  // shallow, running down it
    [InlineData(25f, 25f, -4f, 9f)]     // steep, from the other side
    public void Sloped_field_catches_rays_on_its_edges(float x, float z, float fromX, float fromUp)
    {
        var at = new Vector3(-30f, 1f, 40f);
        var (s, _) = Field(at, 21, 2.5f, (ix, iz) => 2f + 0.3f * ix * 2.5f - 0.2f * iz * 2.5f);
        var target = at + new Vector3(x, 2f + 0.3f * x - 0.2f * z, z);
        Cast(s, target + new Vector3(fromX, fromUp, fromX * 0.5f), target, hits: true);
        Cast(s, target - new Vector3(fromX, fromUp, fromX * 0.5f), target, hits: false);
    }

    [Fact]
    public void Bumpy_field_is_hit_at_every_vertex_and_edge_midpoint_at_the_right_height()
    {
        const int n = 12;
        const float cell = 3f;
        float H(int ix, int iz) => MathF.Sin(ix * 1.3f) * 2f + MathF.Cos(iz * 0.7f) * 1.5f + (ix * iz % 5) * 0.4f;
        var (s, hf) = Field(new Vector3(7f, -2f, -11f), n, cell, H);
        var at = hf.Transform.Position;
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                Down(ix, iz, H(ix, iz));
                if (ix + 1 < n) Down(ix + 0.5f, iz, (H(ix, iz) + H(ix + 1, iz)) / 2f);
                if (iz + 1 < n) Down(ix, iz + 0.5f, (H(ix, iz) + H(ix, iz + 1)) / 2f);
                if (ix + 1 < n && iz + 1 < n)
                    Down(ix + 0.5f, iz + 0.5f, ((ix + iz) & 1) == 0
                        ? (H(ix, iz) + H(ix + 1, iz + 1)) / 2f
                        : (H(ix + 1, iz) + H(ix, iz + 1)) / 2f);
            }

        void Down(float gx, float gz, float y)
        {
            var target = at + new Vector3(gx * cell, y, gz * cell);
            Cast(s, target + new Vector3(0f, 50f, 0f), target, hits: true);
        }
    }

    [Fact]
    public void Shots_aimed_at_whole_metre_points_of_flat_ground_never_pass_through()
    {
        // Whole-metre points fall on 5.75 m cell diagonals and lines often; every one must stop the shot.
        var (s, _) = Field(new Vector3(-230f, 3f, -230f), 81, 5.75f, (_, _) => 0f);
        var rng = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var target = new Vector3(rng.Next(-225, 226), 3f, rng.Next(-225, 226));
            float yaw = (float)rng.NextDouble() * MathF.Tau, pitch = 0.005f + (float)rng.NextDouble() * 1.5f;
            var dir = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
            float back = MathF.Min(1.5f / MathF.Sin(pitch), 250f) * (0.2f + (float)rng.NextDouble());
            Cast(s, target - dir * back, target, hits: true);
        }
    }
}
