/*
 * Verifies that Instantiate gives a copied tree references of its own. Template builds a
 * three-level tree whose Holder carries references in many forms: fields, an array, collections,
 * delegates and event listeners. The main test copies it and uses reflection, in ReferencesInto,
 * to search the copy for objects gathered by OriginalTree; afterwards it checks the shape, order
 * and identity of what was copied. A second test expects a refusal that names the field when a
 * collection type is not supported.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.Core;

/// <summary>A template copy is a world of its own: nothing it holds may still point into the template it came from.</summary>
public class TemplateCopyTests
{
    /// <summary>
    /// Held by Holder as plain data, not as a component, so the copier has to go inside it to
    /// repoint Point and Listeners.
    /// </summary>
    [Serializable]
    public sealed class Note
    {
        public Transform? Point;
        public List<Component> Listeners = new();
    }

    public sealed class Holder : Behaviour
    {
        public SceneObject? Child, Outside;
        public Transform? ChildTransform;
        public Holder? Peer;
        public Holder?[] Peers = Array.Empty<Holder?>();
        public List<SceneObject> List = new();
        /// <summary>
        /// The comparer has to survive the copy too, which the main test checks by identity.
        /// </summary>
        public HashSet<SceneObject> Set = new(ReferenceEqualityComparer.Instance);
        public Dictionary<Component, Transform> ByComponent = new();
        public Dictionary<string, List<Transform>> Routes = new();
        public Stack<Transform> Stack = new();
        public Queue<SceneObject> Queue = new();
        public Note Data = new();
        public Note? SameData;
        public Action? Bound;
        public Action? Lambda;
        public UiEvent Clicked = new();
        [SharedOnCopy] public List<int> Table = new();
        public int Calls;

        public void Call() => Calls++;
    }

    /// <summary>
    /// Kept apart from Holder, since its LinkedList makes Instantiate throw for the whole template.
    /// </summary>
    public sealed class OddHolder : Behaviour
    {
        public LinkedList<SceneObject> Chain = new();
    }

    static (SceneObject template, Holder holder, SceneObject outside) Template()
    {
        // Not parented under root, so a copy must go on pointing at this very object.
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        var grandchild = new SceneObject("grandchild");
        grandchild.Transform.SetParent(child.Transform, false);
        var h = root.AddComponent<Holder>();
        var peer = child.AddComponent<Holder>();
        h.Child = child;
        h.Outside = outside;
        h.ChildTransform = grandchild.Transform;
        h.Peer = peer;
        // Holds another component, the holder itself and an empty slot; the null must keep its
        // place in the copy.
        h.Peers = [peer, h, null];
        h.List.AddRange([child, grandchild, outside]);
        h.Set.Add(child);
        h.Set.Add(grandchild);
        // Key and value both lie inside the tree, so the copy's dictionary needs new keys as well
        // as new values.
        h.ByComponent[peer] = grandchild.Transform;
        h.Routes["a"] = [child.Transform, grandchild.Transform];
        // Pushed root first, so child is on top; a copy refilled in enumeration order would turn
        // the stack over.
        h.Stack.Push(root.Transform);
        h.Stack.Push(child.Transform);
        h.Queue.Enqueue(grandchild);
        h.Queue.Enqueue(child);
        h.Data.Point = child.Transform;
        h.Data.Listeners.Add(peer);
        h.SameData = h.Data;
        h.Bound = peer.Call;
        // The lambdas reach peer through this captured variable, so repointing a delegate means
        // repointing what it captured.
        var captured = peer;
        h.Lambda = () => captured.Call();
        h.Clicked.AddListener(() => captured.Call());
        h.Clicked.AddListener(h.Call);
        h.Table.AddRange([1, 2, 3]);
        return (root, h, outside);
    }

    [Fact]
    public void A_copy_holds_nothing_of_the_original_and_keeps_the_shape_of_what_it_copied()
    {
        var host = new HeadlessHost();
        var (template, original, outside) = Template();
        var copyRoot = host.World.Instantiate(template);
        var copy = copyRoot.GetComponent<Holder>()!;
        var child = copyRoot.Transform.Find("child")!.SceneObject;
        var grandchild = child.Transform.Find("grandchild")!.SceneObject;
        var peer = child.GetComponent<Holder>()!;

        // Lists by path any route found from the copy back into the template, so a failure names
        // the field at once.
        Assert.Empty(ReferencesInto(copy, OriginalTree(template)));

        Assert.Same(child, copy.Child);
        Assert.Same(outside, copy.Outside);
        Assert.Same(grandchild.Transform, copy.ChildTransform);
        Assert.Equal(new Holder?[] { peer, copy, null }, copy.Peers);
        Assert.Equal(new[] { child, grandchild, outside }, copy.List);
        Assert.True(copy.Set.SetEquals([child, grandchild]));
        Assert.Same(ReferenceEqualityComparer.Instance, copy.Set.Comparer);
        Assert.Same(grandchild.Transform, copy.ByComponent[peer]);
        Assert.Equal(new[] { child.Transform, grandchild.Transform }, copy.Routes["a"]);
        Assert.Equal(new[] { child.Transform, copyRoot.Transform }, copy.Stack.ToArray());
        Assert.Equal(new[] { grandchild, child }, copy.Queue.ToArray());
        Assert.Same(copy.Data, copy.SameData); // one object held twice stays one object
        Assert.Same(child.Transform, copy.Data.Point);
        Assert.Same(original.Table, copy.Table); // marked as shared

        // Listeners call the copy, not the original.
        copy.Bound!();
        copy.Lambda!();
        copy.Clicked.Invoke();
        // Bound, Lambda and the first listener each call peer, making 3; the second listener calls
        // the copied holder once.
        Assert.Equal(3, peer.Calls);
        Assert.Equal(1, copy.Calls);
        Assert.Equal(0, original.Peer!.Calls + original.Calls);

        // And the original's collections are still its own.
        copy.List.Clear();
        copy.Clicked.RemoveAllListeners();
        Assert.Equal(3, original.List.Count);
        Assert.Equal(2, original.Clicked.ListenerCount);
    }

    [Fact]
    public void A_collection_the_copier_does_not_know_is_refused_by_name()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("odd");
        template.AddComponent<OddHolder>().Chain.AddLast(template);
        var e = Assert.Throws<InvalidOperationException>(() => host.World.Instantiate(template));
        // The message has to give both the field at fault and the attribute that lets it be shared
        // instead.
        Assert.Contains("OddHolder.Chain", e.Message);
        Assert.Contains("SharedOnCopy", e.Message);
    }

    /// <summary>
    /// Compares by reference. The outside object is not under root, so links to it do not count as
    /// links into the template.
    /// </summary>
    static HashSet<object> OriginalTree(SceneObject root)
    {
        var set = new HashSet<object>(ReferenceEqualityComparer.Instance);
        void Add(SceneObject o)
        {
            set.Add(o);
            set.Add(o.Transform);
            foreach (var c in o.Components) set.Add(c);
            foreach (var child in o.Transform.Children) Add(child.SceneObject);
        }
        Add(root);
        return set;
    }

    /// <summary>Every path from the component's fields to an object of the original tree.</summary>
    static List<string> ReferencesInto(Component copy, HashSet<object> original)
    {
        var found = new List<string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Leaves and repeats are sorted out first, then hits, then containers by kind. The path
        // grows with each level and is what a failed assertion shows.
        void Visit(object? v, string path, int depth)
        {
            if (v == null || depth > 8) return;
            var t = v.GetType();
            // An object is entered once, which ends cycles and means a hit is reported under the
            // first path that reaches it.
            if (t.IsPrimitive || t.IsEnum || v is string || !seen.Add(v)) return;
            if (original.Contains(v)) { found.Add(path); return; }
            // Must come after the check against the original tree, or a link into the template
            // would end here unreported.
            if (v is SceneObject or Transform or Component) return; // part of the copy (or outside): not walked further
            if (v is Delegate d)
            {
                // A bound method keeps its object in Target, a lambda its captured variables; a
                // delegate with several calls has one for each.
                foreach (var call in d.GetInvocationList()) Visit(call.Target, path + ".Target", depth + 1);
                return;
            }
            // Ahead of the IEnumerable case, which a dictionary matches as well, so that keys and
            // values get paths of their own.
            if (v is IDictionary dict)
            {
                foreach (DictionaryEntry e in dict)
                {
                    Visit(e.Key, path + "[key]", depth + 1);
                    Visit(e.Value, path + "[value]", depth + 1);
                }
                return;
            }
            if (v is IEnumerable items)
            {
                int i = 0;
                foreach (var item in items) Visit(item, $"{path}[{i++}]", depth + 1);
                return;
            }
            // Fields are read on types marked Serializable, such as Note, or CompilerGenerated, as
            // closures are; for other types the walk ends here.
            if (!t.IsDefined(typeof(SerializableAttribute), false) && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                Visit(f.GetValue(v), path + "." + f.Name, depth + 1);
        }
        // DeclaredOnly starts from the fields the component's own class declares and leaves out
        // inherited ones.
        foreach (var f in copy.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            Visit(f.GetValue(copy), f.Name, 0);
        return found;
    }
}
