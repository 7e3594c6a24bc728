using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The few pictures the player's HUD needs, painted in code once and shared: the scope's black surround with its
/// sharp round edge, vignette and faint lens tint; the crosshair in four line weights with its on-target ring and
/// the hit markers (white, tinted by the gun and the HUD); the damage vignette (white, tinted red by the health overlay).
/// </summary>
internal static class HudTextures
{
    static readonly object gate = new();
    [Brindlecrest.Engine.StaticCache] static Texture? scope, damage, ring, hitMark, headMark;
    [Brindlecrest.Engine.StaticCache] static readonly Texture?[] crosshairs = new Texture?[4];

    /// <summary>Radius of the scope's clear circle as a share of half the picture.</summary>
    public const float ScopeOpening = 0.985f;

    public static Texture ScopeOverlay() => Cached(ref scope, () => Paint("scope_overlay", 768, (x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        // A pixel and a half of anti-aliasing keeps the edge sharp without stair steps.
        float edge = Math.Clamp((r - ScopeOpening) / (1.5f / 384f) + 0.5f, 0f, 1f);
        float v = Math.Clamp((r - 0.7f) / (ScopeOpening - 0.7f), 0f, 1f);
        v = MathF.Pow(v, 2.2f);
        // Inside: a faint blue-green lens that darkens to black at the rim.
        float inside = 14f + (235f - 14f) * v;
        float a = inside + (255f - inside) * edge;
        float shade = (1f - v) * (1f - edge);
        return new Color((byte)(10 * shade), (byte)(24 * shade), (byte)(28 * shade), (byte)a);
    }));

    /// <summary>The crosshair at a line weight of 1 to 4 (2 is the standard).</summary>
    public static Texture Crosshair(int weight = 2)
    {
        weight = Math.Clamp(weight, 1, 4);
        return Cached(ref crosshairs[weight - 1], () =>
        {
            const int n = 64;
            var t = new Texture("crosshair_" + weight, n, n);
            float half = weight * 0.5f, dot = 0.75f + weight * 0.4f;
            // Four arms with a gap and a centre dot, each outlined so it reads against the sky as well as the ground.
            bool Lit(float dx, float dy)
            {
                float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
                bool vertical = ax <= half && ay >= 9f && ay <= 27f, horizontal = ay <= half && ax >= 9f && ax <= 27f;
                return vertical || horizontal || (ax <= dot && ay <= dot);
            }
            Outlined(t, Lit);
            return t;
        });
    }

    /// <summary>A thin ring round the crosshair: the shape that says "on an enemy" besides the colour.</summary>
    public static Texture TargetRing() => Cached(ref ring, () =>
    {
        var t = new Texture("target_ring", 96, 96);
        Outlined(t, (dx, dy) => MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 33f) <= 1.4f);
        return t;
    });

    /// <summary>
    /// The hit marker: four diagonal ticks round the centre; for a head shot longer, bolder ticks inside a ring.
    /// </summary>
    public static Texture HitMarker(bool head) => Cached(ref head ? ref headMark : ref hitMark, () =>
    {
        var t = new Texture(head ? "head_marker" : "hit_marker", 96, 96);
        float from = head ? 12f : 10f, to = head ? 30f : 21f, width = head ? 2.2f : 1.5f;
        Outlined(t, (dx, dy) =>
        {
            // Distance along and across the nearer diagonal.
            float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
            float along = (ax + ay) * 0.70710678f, across = MathF.Abs(ax - ay) * 0.70710678f;
            bool tick = along >= from && along <= to && across <= width;
            bool circle = head && MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 40f) <= 1.6f;
            return tick || circle;
        });
        return t;
    });

    /// <summary>White where <paramref name="lit"/> holds, with a dark rim one pixel round it (pixel centres from the middle).</summary>
    static void Outlined(Texture t, Func<float, float, bool> lit)
    {
        var rim = new Color(20, 20, 20, 160);
        int n = t.Width;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                if (lit(dx, dy)) { t.SetPixel(x, y, Color.White); continue; }
                bool near = lit(dx - 1, dy) || lit(dx + 1, dy) || lit(dx, dy - 1) || lit(dx, dy + 1);
                if (near) t.SetPixel(x, y, rim);
            }
    }

    public static Texture DamageVignette() => Cached(ref damage, () => Paint("damage_vignette", 256, (x, y) =>
    {
        // Wider than tall on screen, so measure the corners as the far edge.
        float r = MathF.Sqrt(x * x * 0.8f + y * y * 1.1f);
        float v = Math.Clamp((r - 0.45f) / 0.75f, 0f, 1f);
        return new Color(255, 255, 255, (byte)(230f * v * v * (3f - 2f * v)));
    }));

    /// <summary>Paints a square picture from a function of the point in [-1, 1] on both axes (pixel centres).</summary>
    internal static Texture Paint(string name, int size, Func<float, float, Color> at)
    {
        var t = new Texture(name, size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, at((x + 0.5f - half) / half, (y + 0.5f - half) / half));
        return t;
    }

    internal static Texture Cached(ref Texture? slot, Func<Texture> make)
    {
        lock (gate) return slot ??= make();
    }
}
