using System.Numerics;

namespace Brindlecrest.Engine;

/// <summary>
/// A copy of a template that can be put back to new and handed out again (what a pool keeps for each copy).
/// Made by <see cref="World.InstantiateReusable"/>.
/// </summary>
public sealed class TemplateCopy
{
    readonly CloneMap map;
    readonly List<SceneObject> strays = new();
    // The copy's objects beside the template's, parents before children, each with its range of components: laid
    // out once when the copy is made, so a reset walks two arrays instead of looking every part up in the map.
    readonly Node[] nodes;
    readonly Part[] parts;

    struct Node
    {
        public SceneObject From, To;
        /// <summary>The parent's node, or -1 for the root.</summary>
        public int Parent;
        /// <summary>The template object's component version and child count when the copy was made.</summary>
        public int Version, TemplateChildren;
        /// <summary>Children that were copied: the copy's own children, when nothing was hung on it.</summary>
        public int Kids;
        public int FirstPart, PartEnd;
    }

    struct Part
    {
        public Component From, To;
        public TemplateReset.TypeReset Reset;
    }

    internal TemplateCopy(SceneObject template, SceneObject root, CloneMap map)
    {
        Template = template;
        Root = root;
        this.map = map;
        int nodeCount = 0, partCount = 0;
        Count(template, ref nodeCount, ref partCount);
        nodes = new Node[nodeCount];
        parts = new Part[partCount];
        nodeCount = partCount = 0;
        // The first reuse of a kind must not pay for building its reset: every type's is built here.
        Lay(template, -1, ref nodeCount, ref partCount);
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }

    // What the copier copied: the parts of the template that were not destroyed.
    bool Copied(object part) => map.TryGetCopy(part, out var mine) && mine != part;

    void Count(SceneObject from, ref int nodeCount, ref int partCount)
    {
        nodeCount++;
        var comps = from.components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && Copied(comps[i])) partCount++;
        var kids = from.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].SceneObject.IsDestroyed && Copied(kids[i].SceneObject)) Count(kids[i].SceneObject, ref nodeCount, ref partCount);
    }

    void Lay(SceneObject from, int parent, ref int nodeCount, ref int partCount)
    {
        int index = nodeCount++;
        ref var node = ref nodes[index];
        node.From = from;
        node.To = (SceneObject)map.Map(from)!;
        node.Parent = parent;
        node.Version = from.componentsVersion;
        node.TemplateChildren = from.Transform.ChildCount;
        node.FirstPart = partCount;
        var comps = from.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !Copied(c)) continue;
            parts[partCount++] = new Part { From = c, To = (Component)map.Map(c)!, Reset = TemplateReset.For(c.GetType()) };
        }
        node.PartEnd = partCount;
        var kids = from.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (k.IsDestroyed || !Copied(k)) continue;
            nodes[index].Kids++;
            Lay(k, index, ref nodeCount, ref partCount);
        }
    }

    /// <summary>
    /// Puts the (inactive) copy back to how the template would make it: every field, flag, tag and local pose, and its
    /// behaviours see Awake, OnEnable and Start again when it next goes live. Objects hung on it meanwhile are set loose
    /// as roots where they are. False, and nothing changed, when the copy lost an object or a component since it was
    /// made (or its template gained or lost one): it cannot be reused.
    /// </summary>
    public bool Reset()
    {
        if (Root.ActiveInHierarchy) throw new InvalidOperationException($"'{Root.Name}' is reset while live; deactivate it first");
        strays.Clear();
        if (!Reclaim()) return false;
        ResetParts();
        for (int i = 0; i < strays.Count; i++) strays[i].Transform.SetParent(null, worldPositionStays: true);
        strays.Clear();
        return true;
    }

    /// <summary>
    /// The template is as it was when the copy was made (templates are built once and then only read), and the copy
    /// still has every object and component it was made with. Parts of the copy that were set loose while it lived
    /// (a launched bullet's barrel) come home on the way.
    /// </summary>
    bool Reclaim()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            var t = n.From;
            var mine = n.To;
            if (t.IsDestroyed || t.componentsVersion != n.Version || t.Transform.ChildCount != n.TemplateChildren || mine.IsDestroyed) return false;
            if (n.Parent >= 0)
            {
                if (t.Transform.Parent != nodes[n.Parent].From.Transform) return false;
                var home = nodes[n.Parent].To.Transform;
                if (mine.Transform.Parent != home) mine.Transform.SetParent(home, worldPositionStays: false);
            }
            for (int p = n.FirstPart; p < n.PartEnd; p++)
            {
                ref readonly var part = ref parts[p];
                if (part.From.IsDestroyed || part.To.IsDestroyed || part.To.SceneObject != mine) return false;
            }
        }
        return true;
    }

    void ResetParts()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            var copy = n.To;
            var template = n.From;
            // Whatever was hung on the copy while it lived (a bullet hole, a rider) is not part of it: set it loose.
            var own = copy.Transform.ChildList;
            if (own.Count != n.Kids)
                for (int k = own.Count - 1; k >= 0; k--)
                    if (!map.IsCopy(own[k].SceneObject)) strays.Add(own[k].SceneObject);

            if (copy.Transform.Parent != null) copy.Transform.CopyLocalFrom(template.Transform);
            copy.Layer = template.Layer;
            copy.Tag = template.Tag;
            if (copy.ActiveSelf != template.ActiveSelf && copy.Transform.Parent != null) copy.SetActive(template.ActiveSelf);

            for (int p = n.FirstPart; p < n.PartEnd; p++)
            {
                ref readonly var part = ref parts[p];
                var from = part.From;
                var to = part.To;
                part.Reset.Reset(from, to, map);
                if (to is Behaviour b)
                {
                    b.SetEnabledSilently(from is Behaviour fb && fb.Enabled);
                    b.World.Scheduler.ForgetOwner(b);
                    b.awoken = false;
                    b.started = false;
                }
                to.ResetForReuse(from);
            }
        }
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
