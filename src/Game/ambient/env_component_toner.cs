using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The render clean-up as a level starts: no mesh casts shadows, and every mesh collider is switched
/// off (switched off, not removed: a pooled object keeps its parts).
/// </summary>
public class env_component_toner : Behaviour
{
    protected override void Start()
    {
        var renderers = new List<MeshRenderer>();
        var colliders = new List<MeshCollider>();
        var roots = SceneObject.Scene?.Roots;
        if (roots == null) return;
        for (int r = 0; r < roots.Count; r++)
        {
            renderers.Clear();
            roots[r].GetComponentsInChildren(renderers, true);
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i].CastShadows = false;
            }
            colliders.Clear();
            roots[r].GetComponentsInChildren(colliders, true);
            for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
        }
    }
}
