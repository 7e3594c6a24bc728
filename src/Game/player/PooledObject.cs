using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Marks a copy made by a <see cref="SpawnPool"/> and carries its timed hand-back.</summary>
public sealed class PooledObject : Behaviour
{
    [NoCopy] internal SpawnPool? pool;
    [NoCopy] internal SceneObject? template;
    [NoCopy] internal bool in_pool;
    /// <summary>What puts the copy back to new when it is handed out again.</summary>
    [NoCopy] internal TemplateCopy? copy;
    /// <summary>Where the pool keeps it among the copies out, or -1 while it is in the pool.</summary>
    [NoCopy] internal int out_index = -1;

    public bool InPool => in_pool;

    internal void Release(float delay)
    {
        if (in_pool) return;
        CancelInvoke(nameof(back_to_pool));
        if (delay > 0f) Invoke(nameof(back_to_pool), delay);
        else back_to_pool();
    }

    void back_to_pool()
    {
        if (in_pool) return;
        CancelInvoke(nameof(back_to_pool));
        if (pool == null || pool.IsDestroyed) { World.Destroy(SceneObject); return; }
        pool.Return(this);
    }
}
