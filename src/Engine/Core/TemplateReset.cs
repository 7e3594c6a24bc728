using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brindlecrest.Engine;

/// <summary>
/// Puts a template copy back to how <see cref="World.Instantiate(SceneObject)"/> made it, reusing its objects,
/// components and containers, so a pool can hand out a used copy as if it were new without allocating: names, tags,
/// layers, active and enabled flags and local poses come from the template; every copied field is copied again
/// (references re-pointed through the copy's map, lists and other containers refilled in place); every [NoCopy] field
/// of the game's components goes back to its initial value (containers are emptied) unless it is marked
/// <see cref="KeepOnReuseAttribute"/>; and the behaviours will see
/// Awake, OnEnable and Start again when the copy goes live. The engine's own components keep their caches and reset
/// what they must themselves (<see cref="Component.ResetForReuse"/>).
/// </summary>
internal static class TemplateReset
{
    /// <summary>
    /// Resets an inactive copy in place. False when its tree no longer matches the template (an object or component
    /// of the copy was destroyed or moved away): the caller should make a new copy instead.
    /// </summary>
    public static bool Reset(SceneObject copy, SceneObject template, CloneMap map, List<SceneObject> strays)
    {
        if (!Reclaim(copy, template, map) || !Matches(copy, template, map)) return false;
        ResetTree(copy, template, map, strays);
        return true;
    }

    /// <summary>
    /// The same reset walking the copy's flat plan, with no look-ups in its map for its own parts; the general path
    /// when there is no plan or the template has changed since the copy was made.
    /// </summary>
    public static bool Reset(SceneObject copy, SceneObject template, CloneMap map, TemplateResetPlan? plan, List<SceneObject> strays)
    {
        if (plan == null || !ReferenceEquals(plan.CopyObjects[0], copy) || !plan.TemplateStillMatches()) return Reset(copy, template, map, strays);
        var objects = plan.CopyObjects;
        // Parts set loose come home (depth-first, as the general path does), then the tree must be whole.
        for (int i = 1; i < objects.Length; i++)
        {
            var mine = objects[i];
            if (mine.IsDestroyed) return false;
            var parent = objects[plan.Parent[i]].Transform;
            if (mine.Transform.Parent != parent) mine.Transform.SetParent(parent, worldPositionStays: false);
        }
        for (int i = 0; i < objects.Length; i++)
        {
            var mine = objects[i];
            if (mine.IsDestroyed || i > 0 && mine.Transform.Parent != objects[plan.Parent[i]].Transform) return false;
            var (start, end) = plan.ComponentsOf(i);
            for (int k = start; k < end; k++)
                if (plan.CopyComponents[k] is var c && (c.IsDestroyed || c.SceneObject != mine)) return false;
        }
        for (int i = 0; i < objects.Length; i++)
        {
            var mine = objects[i];
            // Every part is home again, so a copy with exactly its template's number of children has nothing hung on it.
            if (mine.Transform.ChildList.Count != plan.ChildCount[i]) CollectStrays(mine, map, strays);
            ResetObject(mine, plan.TemplateObjects[i]);
            var (start, end) = plan.ComponentsOf(i);
            for (int k = start; k < end; k++) ResetComponent(plan.TemplateComponents[k], plan.CopyComponents[k], plan.Resets[k], map);
        }
        return true;
    }

    /// <summary>Parts of the copy that were set loose while it lived (a launched bullet's barrel) come home first.</summary>
    static bool Reclaim(SceneObject copy, SceneObject template, CloneMap map)
    {
        var kids = template.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (k.IsDestroyed) continue;
            // A part the template gained after this copy was made has no copy here: the copy cannot be made new.
            if (!map.TryGetCopy(k, out var found) || found is not SceneObject mine || mine.IsDestroyed) return false;
            if (mine.Transform.Parent != copy.Transform) mine.Transform.SetParent(copy.Transform, worldPositionStays: false);
            if (!Reclaim(mine, k, map)) return false;
        }
        return true;
    }

    /// <summary>Builds the resets of every component type of the template now, so the first reuse builds none.</summary>
    public static void Prepare(SceneObject template)
    {
        var comps = template.components;
        for (int i = 0; i < comps.Count; i++) For(comps[i].GetType());
        var kids = template.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Prepare(kids[i].SceneObject);
    }

    static bool Matches(SceneObject copy, SceneObject template, CloneMap map)
    {
        if (copy.IsDestroyed) return false;
        var comps = template.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (map.Map(c) is not Component mine || mine.IsDestroyed || mine.SceneObject != copy) return false;
        }
        var kids = template.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (k.IsDestroyed) continue;
            if (map.Map(k) is not SceneObject mine || mine.Transform.Parent != copy.Transform) return false;
            if (!Matches(mine, k, map)) return false;
        }
        return true;
    }

    static void ResetTree(SceneObject copy, SceneObject template, CloneMap map, List<SceneObject> strays)
    {
        CollectStrays(copy, map, strays);
        ResetObject(copy, template);

        var comps = template.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var from = comps[i];
            if (from.IsDestroyed || map.Map(from) is not Component to) continue;
            ResetComponent(from, to, For(from.GetType()), map);
        }
        var kids = template.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            if (k.IsDestroyed) continue;
            ResetTree((SceneObject)map.Map(k)!, k, map, strays);
        }
    }

    /// <summary>Whatever was hung on the copy while it lived (a bullet hole, a rider) is not part of it: set it loose.</summary>
    static void CollectStrays(SceneObject copy, CloneMap map, List<SceneObject> strays)
    {
        var own = copy.Transform.ChildList;
        for (int i = own.Count - 1; i >= 0; i--)
            if (!map.IsCopy(own[i].SceneObject)) strays.Add(own[i].SceneObject);
    }

    static void ResetObject(SceneObject copy, SceneObject template)
    {
        if (copy.Transform.Parent != null) copy.Transform.CopyLocalFrom(template.Transform);
        copy.Layer = template.Layer;
        copy.Tag = template.Tag;
        if (copy.ActiveSelf != template.ActiveSelf && copy.Transform.Parent != null) copy.SetActive(template.ActiveSelf);
    }

    static void ResetComponent(Component from, Component to, TypeReset reset, CloneMap map)
    {
        reset.Reset(from, to, map);
        if (to is Behaviour b)
        {
            b.SetEnabledSilently(from is Behaviour fb && fb.Enabled);
            b.World.Scheduler.ForgetOwner(b);
            b.awoken = false;
            b.started = false;
        }
        to.ResetForReuse(from);
    }

    // ---- per type: one compiled copier, so a reset reads and writes fields without boxing ----

    internal sealed class TypeReset
    {
        public Action<Component, Component, CloneMap, Component>? Copy;
        public Component? Prototype;

        public void Reset(Component from, Component to, CloneMap map) => Copy?.Invoke(from, to, map, Prototype!);
    }

    static readonly ConcurrentDictionary<Type, TypeReset> Cache = new();

    internal static TypeReset For(Type t) => Cache.GetOrAdd(t, Build);

    static TypeReset Build(Type type)
    {
        var info = TypeInfoCache.Get(type);
        bool engineOwn = type.Assembly == typeof(Component).Assembly;
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var proto = Expression.Parameter(typeof(Component), "proto");
        var src = Expression.Variable(type, "src");
        var dst = Expression.Variable(type, "dst");
        var pro = Expression.Variable(type, "pro");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(from, type)),
            Expression.Assign(dst, Expression.Convert(to, type)),
            Expression.Assign(pro, Expression.Convert(proto, type)),
        };
        var copied = new HashSet<FieldInfo>(info.CloneFields);
        foreach (var f in info.CloneFields)
            if (CopyField(f, src, dst, map) is { } e) body.Add(e);

        Component? prototype = null;
        if (!engineOwn)
        {
            // Run-time state goes back to what a new component starts with: the field initializers' values.
            prototype = info.Create();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!copied.Contains(f) && !f.IsDefined(typeof(KeepOnReuseAttribute), false) && FreshField(f, dst, pro) is { } e) body.Add(e);
        }
        if (body.Count == 3) return new TypeReset();
        var lambda = Expression.Lambda<Action<Component, Component, CloneMap, Component>>(
            Expression.Block([src, dst, pro], body), from, to, map, proto);
        return new TypeReset { Copy = lambda.Compile(), Prototype = prototype ?? info.Create() };
    }

    /// <summary>The template's value again, as the copier would give it, into the copy's own field.</summary>
    static Expression? CopyField(FieldInfo f, ParameterExpression src, ParameterExpression dst, ParameterExpression map)
    {
        var ft = f.FieldType;
        var s = Expression.Field(src, f);
        var d = Expression.Field(dst, f);
        if (typeof(Delegate).IsAssignableFrom(ft)) return null; // already re-bound to this copy when it was made
        if (IsPlain(ft)) return f.IsInitOnly ? null : Expression.Assign(d, s);
        if (f.IsDefined(typeof(SharedOnCopyAttribute), false)) return f.IsInitOnly ? null : Expression.Assign(d, s);
        if (ft.IsValueType) return Boxed(f, src, dst, map); // a struct holding references: rare, copied the slow way
        if (Container(ft) is { } helper)
        {
            var call = Expression.Call(helper, d, s, map);
            return f.IsInitOnly ? call : Expression.Assign(d, call);
        }
        if (ft.IsArray) return f.IsInitOnly ? null : Expression.Assign(d, Expression.Call(Method(nameof(RefillArray), ft.GetElementType()!), d, s, map));
        if (ft.IsDefined(typeof(SerializableAttribute), false) && !f.IsInitOnly) return Boxed(f, src, dst, map);
        if (f.IsInitOnly) return null;
        // An asset (a mesh, a material, a clip) is shared by every copy: taken as it is, with no look-up in the map.
        if (NeverCopied(ft)) return Expression.Assign(d, s);
        // Objects, transforms, components (or interfaces to them) and outside references.
        return Expression.Assign(d, Expression.Call(Method(nameof(Remap), ft), s, map));
    }

    /// <summary>The value a new component starts with; containers are emptied in place.</summary>
    static Expression? FreshField(FieldInfo f, ParameterExpression dst, ParameterExpression pro)
    {
        var ft = f.FieldType;
        var d = Expression.Field(dst, f);
        var p = Expression.Field(pro, f);
        if (Clearer(ft) != null)
        {
            // Keep the copy's own container, emptied; only one it never had is made afresh.
            var clear = Expression.Call(d, ft.GetMethod("Clear", Type.EmptyTypes)!);
            if (f.IsInitOnly) return Expression.IfThen(Expression.NotEqual(d, Expression.Constant(null, ft)), clear);
            var make = Expression.Condition(Expression.Equal(p, Expression.Constant(null, ft)), Expression.Constant(null, ft), Expression.New(ft));
            return Expression.IfThenElse(Expression.NotEqual(d, Expression.Constant(null, ft)), clear, Expression.Assign(d, make));
        }
        if (f.IsInitOnly) return null;
        if (ft.IsArray) return Expression.Assign(d, Expression.Call(Method(nameof(FreshArray), ft.GetElementType()!), d, p));
        return Expression.Assign(d, p);
    }

    /// <summary>
    /// A type whose values a template copy never copies, so no copy's map can hold one: sealed (no kind of it can be
    /// one), and none of what the copier copies (parts of the tree, arrays, collections, listeners, data classes).
    /// </summary>
    static bool NeverCopied(Type t) =>
        t.IsSealed && !t.IsArray && !t.IsGenericType && !typeof(Delegate).IsAssignableFrom(t)
        && !typeof(SceneObject).IsAssignableFrom(t) && !typeof(Transform).IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
        && !t.IsDefined(typeof(SerializableAttribute), false) && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    static bool IsPlain(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || Templates.IsPlainStruct(t);

    static Expression Boxed(FieldInfo f, ParameterExpression src, ParameterExpression dst, ParameterExpression map) =>
        Expression.Call(typeof(TemplateReset).GetMethod(nameof(CopyBoxed), BindingFlags.NonPublic | BindingFlags.Static)!,
            Expression.Constant(f), Expression.Convert(src, typeof(object)), Expression.Convert(dst, typeof(object)), map);

    static void CopyBoxed(FieldInfo f, object src, object dst, CloneMap map) => f.SetValue(dst, Templates.CopyValueFor(f.GetValue(src), map, f));

    static MethodInfo Method(string name, params Type[] args) =>
        typeof(TemplateReset).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(args);

    static MethodInfo? Container(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        var a = t.GetGenericArguments();
        if (def == typeof(List<>)) return Method(nameof(RefillList), a);
        if (def == typeof(HashSet<>)) return Method(nameof(RefillSet), a);
        if (def == typeof(Dictionary<,>)) return Method(nameof(RefillDictionary), a);
        if (def == typeof(Stack<>)) return Method(nameof(RefillStack), a);
        if (def == typeof(Queue<>)) return Method(nameof(RefillQueue), a);
        return null;
    }

    static Type? Clearer(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() is var def
        && (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Dictionary<,>) || def == typeof(Stack<>) || def == typeof(Queue<>))
            ? t : null;

    // ---- the helpers the compiled copiers call ----

    static T Remap<T>(T value, CloneMap map) => value is null || typeof(T).IsValueType ? value : (T)map.Map(value)!;

    static T Item<T>(T value, CloneMap map) => typeof(T).IsValueType ? value : Remap(value, map);

    static List<T>? RefillList<T>(List<T>? dst, List<T>? src, CloneMap map)
    {
        if (src == null) return null;
        dst ??= new List<T>(src.Count);
        dst.Clear();
        for (int i = 0; i < src.Count; i++) dst.Add(Item(src[i], map));
        return dst;
    }

    static HashSet<T>? RefillSet<T>(HashSet<T>? dst, HashSet<T>? src, CloneMap map)
    {
        if (src == null) return null;
        dst ??= new HashSet<T>(src.Comparer);
        dst.Clear();
        foreach (var item in src) dst.Add(Item(item, map));
        return dst;
    }

    static Dictionary<TK, TV>? RefillDictionary<TK, TV>(Dictionary<TK, TV>? dst, Dictionary<TK, TV>? src, CloneMap map) where TK : notnull
    {
        if (src == null) return null;
        dst ??= new Dictionary<TK, TV>(src.Comparer);
        dst.Clear();
        foreach (var (k, v) in src) dst[Item(k, map)] = Item(v, map);
        return dst;
    }

    static Stack<T>? RefillStack<T>(Stack<T>? dst, Stack<T>? src, CloneMap map)
    {
        if (src == null) return null;
        dst ??= new Stack<T>(src.Count);
        dst.Clear();
        // A stack lists from its top: push from the bottom up (the one reset that allocates, for the order).
        var items = src.ToArray();
        for (int k = items.Length - 1; k >= 0; k--) dst.Push(Item(items[k], map));
        return dst;
    }

    static Queue<T>? RefillQueue<T>(Queue<T>? dst, Queue<T>? src, CloneMap map)
    {
        if (src == null) return null;
        dst ??= new Queue<T>(src.Count);
        dst.Clear();
        foreach (var item in src) dst.Enqueue(Item(item, map));
        return dst;
    }

    static T[]? RefillArray<T>(T[]? dst, T[]? src, CloneMap map)
    {
        if (src == null) return null;
        if (src.Length == 0) return src;
        if (dst == null || dst.Length != src.Length || ReferenceEquals(dst, src)) dst = new T[src.Length];
        for (int i = 0; i < src.Length; i++) dst[i] = Item(src[i], map);
        return dst;
    }

    static T[]? FreshArray<T>(T[]? mine, T[]? fresh)
    {
        if (fresh == null || fresh.Length == 0) return fresh;
        if (mine == null || mine.Length != fresh.Length || ReferenceEquals(mine, fresh)) mine = new T[fresh.Length];
        Array.Copy(fresh, mine, fresh.Length);
        return mine;
    }
}
