namespace Brindlecrest.Engine;

/// <summary>
/// The tree of one template copy laid out flat, made once per copy: its objects in the order the reset walks them
/// (each beside its template and its parent's place) and its components beside theirs with their compiled resets.
/// A reset walks these arrays instead of looking every part up in the copy's map. It holds only while the template
/// still has exactly the parts it had when the copy was made (<see cref="TemplateStillMatches"/>); if not, the reset
/// takes the general path through the map.
/// </summary>
internal sealed class TemplateResetPlan
{
    /// <summary>The template's objects, depth-first from the root, and their copies at the same index.</summary>
    public readonly SceneObject[] TemplateObjects, CopyObjects;
    /// <summary>Index of each object's parent (-1 for the root), its first component and its number of children.</summary>
    public readonly int[] Parent, FirstComponent, ChildCount;
    public readonly Component[] TemplateComponents, CopyComponents;
    public readonly TemplateReset.TypeReset[] Resets;

    TemplateResetPlan(List<SceneObject> templates, List<SceneObject> copies, List<int> parents, List<int> firsts, List<int> kids,
        List<Component> templateComps, List<Component> copyComps, List<TemplateReset.TypeReset> resets)
    {
        TemplateObjects = templates.ToArray();
        CopyObjects = copies.ToArray();
        Parent = parents.ToArray();
        FirstComponent = firsts.ToArray();
        ChildCount = kids.ToArray();
        TemplateComponents = templateComps.ToArray();
        CopyComponents = copyComps.ToArray();
        Resets = resets.ToArray();
    }

    /// <summary>The plan of a copy as just made, or null when the map does not hold a copy of every part.</summary>
    public static TemplateResetPlan? Build(SceneObject template, CloneMap map)
    {
        var templates = new List<SceneObject>();
        var copies = new List<SceneObject>();
        var parents = new List<int>();
        var firsts = new List<int>();
        var kids = new List<int>();
        var templateComps = new List<Component>();
        var copyComps = new List<Component>();
        var resets = new List<TemplateReset.TypeReset>();
        if (!Add(template, -1)) return null;
        return new TemplateResetPlan(templates, copies, parents, firsts, kids, templateComps, copyComps, resets);

        bool Add(SceneObject t, int parent)
        {
            if (t.IsDestroyed || map.Map(t) is not SceneObject c || ReferenceEquals(c, t)) return false;
            int index = templates.Count;
            templates.Add(t);
            copies.Add(c);
            parents.Add(parent);
            firsts.Add(templateComps.Count);
            var comps = t.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i].IsDestroyed || map.Map(comps[i]) is not Component cc || ReferenceEquals(cc, comps[i])) return false;
                templateComps.Add(comps[i]);
                copyComps.Add(cc);
                resets.Add(TemplateReset.For(comps[i].GetType()));
            }
            var children = t.Transform.ChildList;
            kids.Add(children.Count);
            for (int i = 0; i < children.Count; i++)
                if (!Add(children[i].SceneObject, index)) return false;
            return true;
        }
    }

    /// <summary>
    /// True while the template has exactly the objects and components (none destroyed, none added or moved) that it
    /// had when the plan was made. Reads only.
    /// </summary>
    public bool TemplateStillMatches()
    {
        int next = 0;
        return Check(0, ref next) && next == TemplateObjects.Length;
    }

    bool Check(int index, ref int next)
    {
        if (index != next || index >= TemplateObjects.Length) return false;
        next++;
        var t = TemplateObjects[index];
        if (t.IsDestroyed) return false;
        var comps = t.components;
        int first = FirstComponent[index];
        int end = index + 1 < FirstComponent.Length ? FirstComponent[index + 1] : TemplateComponents.Length;
        if (comps.Count != end - first) return false;
        for (int i = 0; i < comps.Count; i++)
            if (!ReferenceEquals(comps[i], TemplateComponents[first + i]) || comps[i].IsDestroyed) return false;
        var children = t.Transform.ChildList;
        if (children.Count != ChildCount[index]) return false;
        for (int i = 0; i < children.Count; i++)
        {
            int at = next;
            if (at >= TemplateObjects.Length || !ReferenceEquals(children[i].SceneObject, TemplateObjects[at]) || !Check(at, ref next)) return false;
        }
        return true;
    }

    /// <summary>Components of object <paramref name="index"/>: [start, end) in the component arrays.</summary>
    public (int start, int end) ComponentsOf(int index) =>
        (FirstComponent[index], index + 1 < FirstComponent.Length ? FirstComponent[index + 1] : TemplateComponents.Length);
}
