namespace Brindlecrest.Engine.Physics;

/// <summary>Which of the 32 physics layers collide with which; symmetric, everything collides by default.</summary>
internal sealed class LayerMatrix
{
    readonly uint[] rows = new uint[PhysicsWorld.LayerCount];

    public LayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Collide(int a, int b) => (rows[a & 31] & (1u << (b & 31))) != 0;

    public void Set(int a, int b, bool collide)
    {
        a &= 31; b &= 31;
        if (collide) { rows[a] |= 1u << b; rows[b] |= 1u << a; }
        else { rows[a] &= ~(1u << b); rows[b] &= ~(1u << a); }
    }

    /// <summary>Bit i set: layer i collides with <paramref name="layer"/>.</summary>
    public int MaskFor(int layer) => unchecked((int)rows[layer & 31]);
}
