namespace Brindlecrest.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="AnimationPlayer"/> after the scripts' Update,
/// in scaled game time (so a paused game holds its poses) unless a component asks for unscaled time.
/// The same code runs headless and in the window. Also keeps the one-warning-per-name log of missing names.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly TickList animators = new(), players = new();
    readonly HashSet<(object?, string)> warned = new();

    /// <summary>After navigation agents and other systems that set animator parameters.</summary>
    public override int Order => 50;

    public int AnimatorCount => animators.Count;
    /// <summary>Players on the list: enabled ones with a clip playing (a resting player leaves until one starts).</summary>
    public int PlayerCount => players.Count;

    internal void Register(Animator a) => animators.Add(a);
    internal void Unregister(Animator a) => animators.Remove(a);
    internal void Register(AnimationPlayer p) => players.Add(p);
    internal void Unregister(AnimationPlayer p) => players.Remove(p);

    protected internal override void PostUpdate(float dt)
    {
        var time = World.Time;
        float unscaled = MathF.Min(time.UnscaledDeltaTime, time.MaximumDeltaTime);
        animators.Tick(dt, unscaled, World);
        players.Tick(dt, unscaled, World);
    }

    /// <summary>True the first time this (owner, name) pair is reported in this world: the caller then logs it.</summary>
    internal bool FirstReport(object? owner, string name) => warned.Add((owner, name));

    /// <summary>A list that tolerates removal while it is being walked; removed entries leave holes until the walk ends.</summary>
    sealed class TickList
    {
        IAnimationTicker?[] items = new IAnimationTicker?[32];
        int count, holes;
        bool walking;

        public int Count => count - holes;

        public void Add(IAnimationTicker t)
        {
            if (t.TickSlot >= 0) return;
            if (count == items.Length) Array.Resize(ref items, count * 2);
            t.TickSlot = count;
            items[count++] = t;
        }

        public void Remove(IAnimationTicker t)
        {
            int slot = t.TickSlot;
            if (slot < 0 || slot >= count || items[slot] != t) return;
            t.TickSlot = -1;
            if (walking)
            {
                items[slot] = null;
                holes++;
                return;
            }
            var last = items[--count]!;
            items[count] = null;
            if (last != t)
            {
                items[slot] = last;
                last.TickSlot = slot;
            }
        }

        public void Tick(float scaled, float unscaled, World world)
        {
            walking = true;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var t = items[i];
                    if (t == null) continue;
                    try { t.Tick(t.TicksUnscaled ? unscaled : scaled); }
                    catch (Exception e) when (!world.RethrowExceptions)
                    {
                        world.ReportException(e, $"Animation of {t}");
                    }
                }
            }
            finally
            {
                walking = false;
                if (holes > 0) Compact();
            }
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var t = items[r];
                if (t == null) continue;
                if (w != r) { items[w] = t; t.TickSlot = w; }
                w++;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }
    }
}
