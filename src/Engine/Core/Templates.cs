using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brindlecrest.Engine;

/// <summary>Maps objects and components of a template tree to their copies.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> copies = new(ReferenceEqualityComparer.Instance);

    public void Add(object from, object to)
    {
        map[from] = to;
        copies.Add(to);
    }

    /// <summary>True for an object that this map made (part of the copy).</summary>
    public bool IsCopy(object o) => copies.Contains(o);

    /// <summary>The objects this map made.</summary>
    public IEnumerable<SceneObject> CopiedObjects()
    {
        foreach (var o in copies)
            if (o is SceneObject so) yield return so;
    }

    public object? Map(object? o) => o != null && map.TryGetValue(o, out var m) ? m : o;

    public bool TryGetCopy(object o, out object? copy) => map.TryGetValue(o, out copy);
}

/// <summary>
/// Copies an object tree with its components and fields. What a component holds is copied by kind:
/// <list type="bullet">
/// <item>objects, transforms and components inside the copied tree are re-pointed to their copies; those outside it
/// (other scenes, templates of other trees) stay as they are;</item>
/// <item>arrays, lists, sets, dictionaries, stacks and queues are copied, their elements (and keys) copied the same way;</item>
/// <item>[Serializable] data classes are copied field by field;</item>
/// <item>delegates (listeners) are re-bound: one bound to something in the tree now calls its copy, and a lambda's
/// captured state is copied with its references re-pointed;</item>
/// <item>a field marked <see cref="SharedOnCopyAttribute"/> keeps the same instance; assets (meshes, clips,
/// materials) are always shared.</item>
/// </list>
/// Any other collection is a programming error and throws, so no kind of state is ever shared by accident.
/// </summary>
internal static class Templates
{
    public static SceneObject Instantiate(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Instantiate(template, scene, parent, position, rotation, out _);

    public static SceneObject Instantiate(SceneObject template, Scene scene, Transform? parent, Vector3? position, Quaternion? rotation, out CloneMap map)
    {
        map = new CloneMap();
        var copies = new List<(Component from, Component to)>();
        var root = CopyTree(template, map, copies);
        root.Name = template.Name + "(Clone)";
        foreach (var (from, to) in copies) CopyFields(from, to, map);

        Messages.MessageDispatch.PrepareTree(root);
        // Place before going live so Awake sees the final pose.
        var t = root.Transform;
        if (parent != null)
        {
            if (position.HasValue) t.LocalPosition = parent.InverseTransformPoint(position.Value);
            if (rotation.HasValue) t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
            t.SetParent(parent, worldPositionStays: false); // goes live with a live parent
        }
        else
        {
            if (position.HasValue) t.LocalPosition = position.Value;
            if (rotation.HasValue) t.LocalRotation = rotation.Value;
            root.SetSceneRecursive(scene);
            scene.AddRoot(root);
            root.RefreshActive();
        }
        return root;
    }

    static SceneObject CopyTree(SceneObject src, CloneMap map, List<(Component, Component)> copies)
    {
        var dst = new SceneObject(src.Name) { Layer = src.Layer };
        dst.Tag = src.Tag;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyLocalFrom(src.Transform);
        map.Add(src, dst);
        map.Add(src.Transform, dst.Transform);
        foreach (var c in src.components)
        {
            if (c.IsDestroyed) continue;
            var copy = TypeInfoCache.Get(c.GetType()).Create();
            if (c is Behaviour b && copy is Behaviour bc) bc.SetEnabledSilently(b.Enabled);
            copy.SceneObject = dst;
            dst.components.Add(copy);
            map.Add(c, copy);
            copies.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map, copies);
            childCopy.Transform.SetParent(dst.Transform, worldPositionStays: false);
            childCopy.Transform.CopyLocalFrom(child);
        }
        return dst;
    }

    static void CopyFields(Component from, Component to, CloneMap map)
    {
        foreach (var f in TypeInfoCache.Get(from.GetType()).CloneFields)
        {
            var value = f.GetValue(from);
            f.SetValue(to, f.IsDefined(typeof(SharedOnCopyAttribute), false) ? value : CopyValue(value, map, 0, f));
        }
    }

    const int MaxDepth = 16;

    static object? CopyValue(object? v, CloneMap map, int depth, FieldInfo field)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string) return v;
        if (v is SceneObject or Transform or Component) return map.Map(v);
        if (t.IsValueType) return v;
        if (map.TryGetCopy(v, out var done)) return done; // shared within the tree: shared within the copy
        if (depth > MaxDepth) throw new InvalidOperationException($"{Where(field)}: data nested deeper than {MaxDepth} levels");
        if (v is Delegate d) return Rebind(d, map, depth, field);
        if (v is Array arr) return CopyArray(arr, t, map, depth, field);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Stack<>) || def == typeof(Queue<>) || def == typeof(Dictionary<,>))
                return CopyCollection(v, t, def, map, depth, field);
        }
        if (v is IEnumerable)
            throw new InvalidOperationException($"{Where(field)} holds a {t.Name}, which a template copy does not know how to copy: " +
                "use a list, set, dictionary, stack or queue, or mark the field [SharedOnCopy]");
        if (t.IsDefined(typeof(SerializableAttribute), false) || t.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            map.Add(v, copy);
            for (var bt = t; bt != null && bt != typeof(object); bt = bt.BaseType)
                foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, f.IsDefined(typeof(NoCopyAttribute), false) ? null : CopyValue(f.GetValue(v), map, depth + 1, field));
            return copy;
        }
        return v; // assets and outside references are shared
    }

    static Array CopyArray(Array arr, Type t, CloneMap map, int depth, FieldInfo field)
    {
        var et = t.GetElementType()!;
        if (et.IsPrimitive || et.IsEnum || et == typeof(string) || IsPlainStruct(et)) return (Array)arr.Clone();
        var copy = Array.CreateInstance(et, arr.Length);
        map.Add(arr, copy);
        for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1, field), i);
        return copy;
    }

    static object CopyCollection(object v, Type t, Type def, CloneMap map, int depth, FieldInfo field)
    {
        if (def == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var dst = (IDictionary)CreateLike(v, t, src.Count);
            map.Add(v, dst);
            foreach (DictionaryEntry e in src) dst.Add(CopyValue(e.Key, map, depth + 1, field)!, CopyValue(e.Value, map, depth + 1, field));
            return dst;
        }
        var items = new List<object?>();
        foreach (var item in (IEnumerable)v) items.Add(CopyValue(item, map, depth + 1, field));
        // A stack enumerates from its top: push in reverse to keep the order.
        if (def == typeof(Stack<>)) items.Reverse();
        var copy = CreateLike(v, t, items.Count);
        map.Add(v, copy);
        var add = t.GetMethod(def == typeof(Stack<>) ? "Push" : def == typeof(Queue<>) ? "Enqueue" : "Add")!;
        var args = new object?[1];
        foreach (var item in items)
        {
            args[0] = item;
            add.Invoke(copy, args);
        }
        return copy;
    }

    // Sets and dictionaries keep their comparer (a set of objects compared by reference stays one).
    static object CreateLike(object v, Type t, int count)
    {
        var comparer = t.GetProperty("Comparer")?.GetValue(v);
        if (comparer != null)
            foreach (var ctor in t.GetConstructors())
            {
                var ps = ctor.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType.IsGenericType
                    && ps[0].ParameterType.GetGenericTypeDefinition() == typeof(IEqualityComparer<>) && ps[0].ParameterType.IsInstanceOfType(comparer))
                    return ctor.Invoke([comparer]);
            }
        return Activator.CreateInstance(t, t.GetConstructor([typeof(int)]) != null ? [count] : [])!;
    }

    /// <summary>A listener calls the copy: its target is re-pointed, a lambda's captured state copied.</summary>
    static Delegate Rebind(Delegate d, CloneMap map, int depth, FieldInfo field)
    {
        var calls = d.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var c in calls) combined = Delegate.Combine(combined, Rebind(c, map, depth, field));
            map.Add(d, combined!);
            return combined!;
        }
        var target = d.Target;
        if (target == null) return d;
        var copyTarget = CopyValue(target, map, depth + 1, field);
        var bound = ReferenceEquals(copyTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), copyTarget, d.Method);
        map.Add(d, bound);
        return bound;
    }

    static string Where(FieldInfo f) => $"{f.DeclaringType?.Name}.{f.Name}";

    /// <summary>The copier's copy of one value, for the pool's resets of the rare fields it cannot copy in place.</summary>
    internal static object? CopyValueFor(object? v, CloneMap map, FieldInfo field) => CopyValue(v, map, 0, field);

    internal static bool IsPlainStruct(Type t)
    {
        if (!t.IsValueType) return false;
        lock (PlainStructs)
        {
            if (PlainStructs.TryGetValue(t, out var r)) return r;
            r = !(bool)ContainsRefs.MakeGenericMethod(t).Invoke(null, null)!;
            PlainStructs[t] = r;
            return r;
        }
    }

    static readonly MethodInfo ContainsRefs = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;
    static readonly Dictionary<Type, bool> PlainStructs = new();
}
