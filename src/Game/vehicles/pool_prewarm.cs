using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Makes the mission's effect copies ahead, as the mission scene starts (behind the briefing): the falling
/// helicopters, wrecks, explosions and the smoke and flame puffs they leave, so the frame a vehicle goes down takes
/// its copies from the pool instead of building them. Each template is made up to its count once; a later mission
/// finds them made.
/// </summary>
public class pool_prewarm : Behaviour
{
    public List<SceneObject> templates = new();
    public List<int> counts = new();

    public void add(SceneObject? template, int count)
    {
        if (template == null || count <= 0) return;
        int i = templates.IndexOf(template);
        if (i >= 0) { counts[i] += count; return; }
        templates.Add(template);
        counts.Add(count);
    }

    protected override void Start()
    {
        var pool = SpawnPool.Instance;
        for (int i = 0; i < templates.Count && i < counts.Count; i++)
            if (templates[i] != null) pool.Prewarm(templates[i], counts[i]);
    }
}
