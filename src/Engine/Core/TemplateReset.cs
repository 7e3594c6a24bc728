using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Brindlecrest.Engine;

/// <summary>
/// Puts a component of a template copy back to how <see cref="World.Instantiate(SceneObject)"/> made it, reusing its
/// containers, so a pool can hand out a used copy as if it were new without allocating (<see cref="TemplateCopy.Reset"/>
/// walks the copy's objects: names, tags, layers, active and enabled flags and local poses come from the template):
/// every copied field is copied again (references re-pointed through the copy's map, lists and other containers
/// refilled in place); every [NoCopy] field of the game's components goes back to its initial value (containers are
/// emptied) unless it is marked <see cref="KeepOnReuseAttribute"/>. The engine's own components keep their caches and
/// reset what they must themselves (<see cref="Component.ResetForReuse"/>).
/// </summary>
internal static class TemplateReset
{
    // ---- per type: one compiled copier, so a reset reads and writes fields without boxing ----

    internal sealed class TypeReset
    {
        public Action<Component, Component, CloneMap, Component>? Copy;
        public Component? Prototype;

        public void Reset(Component from, Component to, CloneMap map) => Copy?.Invoke(from, to, map, Prototype!);
    }

    static readonly ConcurrentDictionary<Type, TypeReset> Cache = new();

    /// <summary>The compiled reset of a component type, built the first time it is asked for.</summary>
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
        // An asset (mesh, material, rig) is shared by every copy: nothing to look up.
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

    /// <summary>A sealed type the copier never makes a copy of (it shares it): no map can hold one as a key.</summary>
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
