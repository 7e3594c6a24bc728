using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brindlecrest.Engine;

/// <summary>Maps objects and components of a template tree to their copies.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public void Add(object from, object to) => map[from] = to;

    public object? Map(object? o) => o != null && map.TryGetValue(o, out var m) ? m : o;
}

/// <summary>
/// Copies an object tree with its components and fields. References to objects, transforms and components
/// inside the copied tree are re-pointed to the copies; arrays, lists and [Serializable] data classes are copied;
/// assets (meshes, clips, materials) and everything outside the tree are shared.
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
            f.SetValue(to, CopyValue(f.GetValue(from), map, 0));
    }

    static object? CopyValue(object? v, CloneMap map, int depth)
    {
        if (v == null) return null;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || v is string) return v;
        if (v is SceneObject or Transform or Component) return map.Map(v);
        if (t.IsValueType) return v;
        if (depth > 16) return v;
        if (v is Array arr)
        {
            var et = t.GetElementType()!;
            if (et.IsPrimitive || et.IsEnum || et == typeof(string) || IsPlainStruct(et)) return arr.Clone();
            var copy = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var dst = (IList)Activator.CreateInstance(t, src.Count)!;
            foreach (var item in src) dst.Add(CopyValue(item, map, depth + 1));
            return dst;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            for (var bt = t; bt != null && bt != typeof(object); bt = bt.BaseType)
                foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, f.IsDefined(typeof(NoCopyAttribute), false) ? null : CopyValue(f.GetValue(v), map, depth + 1));
            return copy;
        }
        return v; // assets and outside references are shared
    }

    static bool IsPlainStruct(Type t)
    {
        if (!t.IsValueType) return false;
        lock (plainStructs)
        {
            if (plainStructs.TryGetValue(t, out var r)) return r;
            r = !(bool)containsRefs.MakeGenericMethod(t).Invoke(null, null)!;
            plainStructs[t] = r;
            return r;
        }
    }

    static readonly MethodInfo containsRefs = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;
    static readonly Dictionary<Type, bool> plainStructs = new();
}

