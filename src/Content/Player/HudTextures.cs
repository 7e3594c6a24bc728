using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The few pictures the player's HUD needs, painted in code once and shared: the scope's black surround with its
/// sharp round edge, vignette and faint lens tint; the crosshair (white, tinted by the gun); the damage vignette
/// (white, tinted red by the health overlay).
/// </summary>
internal static class HudTextures
{
    static readonly object gate = new();
    [Brindlecrest.Engine.StaticCache] static Texture? scope, crosshair, damage;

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

    public static Texture Crosshair() => Cached(ref crosshair, () =>
    {
        const int n = 64;
        var t = new Texture("crosshair", n, n);
        // Four arms with a gap and a centre dot, each outlined so it reads against the sky as well as the ground.
        static bool Lit(float dx, float dy)
        {
            float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
            bool vertical = ax <= 1f && ay >= 9f && ay <= 27f, horizontal = ay <= 1f && ax >= 9f && ax <= 27f;
            return vertical || horizontal || (ax <= 1.5f && ay <= 1.5f);
        }
        var rim = new Color(20, 20, 20, 160);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                if (Lit(dx, dy)) { t.SetPixel(x, y, Color.White); continue; }
                bool near = Lit(dx - 1, dy) || Lit(dx + 1, dy) || Lit(dx, dy - 1) || Lit(dx, dy + 1);
                if (near) t.SetPixel(x, y, rim);
            }
        return t;
    });

    public static Texture DamageVignette() => Cached(ref damage, () => Paint("damage_vignette", 256, (x, y) =>
    {
        // Wider than tall on screen, so measure the corners as the far edge.
        float r = MathF.Sqrt(x * x * 0.8f + y * y * 1.1f);
        float v = Math.Clamp((r - 0.45f) / 0.75f, 0f, 1f);
        return new Color(255, 255, 255, (byte)(230f * v * v * (3f - 2f * v)));
    }));

    /// <summary>Paints a square picture from a function of the point in [-1, 1] on both axes (pixel centres).</summary>
    static Texture Paint(string name, int size, Func<float, float, Color> at)
    {
        var t = new Texture(name, size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, at((x + 0.5f - half) / half, (y + 0.5f - half) / half));
        return t;
    }

    static Texture Cached(ref Texture? slot, Func<Texture> make)
    {
        lock (gate) return slot ??= make();
    }
}
