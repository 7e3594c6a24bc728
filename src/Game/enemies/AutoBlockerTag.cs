using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// Marks the level's plain box and mesh colliders as cover when the level starts, so shots that hit them
/// count as blocked rather than as misses on open ground.
/// </summary>
public class AutoBlockerTag : Behaviour
{
    protected override void Start()
    {
        var env = FindWithTag(GameTags.env);
        if (env == null)
        {
            Log.Info("Level Not Found");
            return;
        }
        tag_blockers(env.Transform);
    }

    static void tag_blockers(Transform t)
    {
        var obj = t.SceneObject;
        if (obj.CompareTag(GameTags.Untagged) && (obj.GetComponent<MeshCollider>() != null || obj.GetComponent<BoxCollider>() != null))
            obj.Tag = GameTags.blocker;
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) tag_blockers(kids[i]);
    }
}
