using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>How a walkable grid is baked: the area, the cell size, the agent it is made for and the ground under it.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lowest corner of the area on the ground plane (X, Z).</summary>
    public Vector2 Min { get; set; } = new(-100f, -100f);

    /// <summary>Highest corner of the area on the ground plane (X, Z).</summary>
    public Vector2 Max { get; set; } = new(100f, 100f);

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles grow by this much so an agent's centre on a walkable cell keeps its body clear of them.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Anything whose underside is at least this high above the ground is walked under.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Obstacles no taller than this are stepped onto; steeper ground is fine across a rise this small.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Ground height at (x, z); null means flat ground at height 0.</summary>
    public Func<float, float, float>? Ground { get; set; }

    /// <summary>Layers whose objects count as obstacles when baking from a scene.</summary>
    public int ObstacleLayers { get; set; } = ~0;

    /// <summary>When baking from a scene, solid box colliders not moved by a rigid body are obstacles too.</summary>
    public bool UseBoxColliders { get; set; } = true;

    /// <summary>Largest grid accepted (cells); a typo in the bounds should not eat the memory.</summary>
    public const int MaxCells = 16_000_000;

    /// <summary>Longest side in cells (jump distances are stored in 16 bits).</summary>
    public const int MaxSide = 30_000;

    internal void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize)) throw new ArgumentException($"cell size must be positive, was {CellSize}");
        if (!IsFinite(Min) || !IsFinite(Max) || Max.X <= Min.X || Max.Y <= Min.Y)
            throw new ArgumentException($"bounds must be finite with max above min, were {Min} to {Max}");
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius)) throw new ArgumentException($"agent radius must be >= 0, was {AgentRadius}");
        double w = Math.Ceiling((Max.X - Min.X) / CellSize), d = Math.Ceiling((Max.Y - Min.Y) / CellSize);
        if (w * d > MaxCells || w > MaxSide || d > MaxSide)
            throw new ArgumentException($"grid of {w:0} x {d:0} cells is larger than {MaxCells} cells or {MaxSide} a side");
    }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
