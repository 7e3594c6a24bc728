using System.Numerics;

namespace Brindlecrest.Engine;

/// <summary>
/// A copy of a template that can be put back to new and handed out again (what a pool keeps for each copy).
/// Made by <see cref="World.InstantiateReusable"/>.
/// </summary>
public sealed class TemplateCopy
{
    readonly CloneMap map;
    readonly TemplateResetPlan? plan;
    readonly List<SceneObject> strays = new();

    internal TemplateCopy(SceneObject template, SceneObject root, CloneMap map)
    {
        Template = template;
        Root = root;
        this.map = map;
        plan = TemplateResetPlan.Build(template, map);
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }

    /// <summary>
    /// Puts the (inactive) copy back to how the template would make it: every field, flag, tag and local pose, and its
    /// behaviours see Awake, OnEnable and Start again when it next goes live. Objects hung on it meanwhile are set loose
    /// as roots where they are. False, and nothing changed, when the copy lost an object or a component since it was
    /// made: it cannot be reused.
    /// </summary>
    public bool Reset()
    {
        if (Root.ActiveInHierarchy) throw new InvalidOperationException($"'{Root.Name}' is reset while live; deactivate it first");
        strays.Clear();
        if (!TemplateReset.Reset(Root, Template, map, plan, strays)) return false;
        for (int i = 0; i < strays.Count; i++) strays[i].Transform.SetParent(null, worldPositionStays: true);
        strays.Clear();
        return true;
    }

    /// <summary>Destroys the copy, with any of its parts that were set loose and live elsewhere.</summary>
    public void Discard()
    {
        var world = Root.World;
        foreach (var part in map.CopiedObjects())
            if (!part.IsDestroyed && part.Transform.Root != Root.Transform) world?.Destroy(part);
        world?.Destroy(Root);
    }

    /// <summary>Places the root (world pose) before it goes live again.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        var t = Root.Transform;
        if (t.Parent == null)
        {
            t.LocalScale = Template.Transform.LocalScale;
            t.LocalPosition = position;
            t.LocalRotation = rotation;
        }
        else t.SetPositionAndRotation(position, rotation);
    }
}
