/*
 * Finds a component method by name and wraps it in delegates, so that reflection is paid for once
 * and not on each send. Find picks the method, and the constructor binds it through Open or, where
 * Open returns null, through compiled expressions. Callers with an argument ask Typed first and
 * fall back to InvokeBoxed when it gives null, passing the argument through Coerce beforehand
 * because the boxed delegates only cast.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Brindlecrest.Engine.Messages;

/// <summary>
/// A method reached by name on one component type, with delegates made once:
/// one taking no argument, one taking a boxed argument, and one typed per argument type.
/// </summary>
internal sealed class MethodBinding
{
    public readonly MethodInfo Method;
    public readonly Type? ParameterType;
    /// <summary>
    /// On a method with a parameter, this passes the default of its type, such as 0 or null.
    /// </summary>
    public readonly Action<Component> InvokeNoArg;
    public readonly Action<Component, object?> InvokeBoxed;
    /// <summary>
    /// Holds an Action&lt;Component, T&gt;, kept as object because T differs between bindings. For
    /// a method with a parameter, T is that parameter's type; for one without, it is the argument
    /// type last asked for.
    /// </summary>
    object? typedInvoker;

    MethodBinding(Type owner, MethodInfo method)
    {
        Method = method;
        var ps = method.GetParameters();
        ParameterType = ps.Length == 1 ? ps[0].ParameterType : null;

        // Bound as open delegates where the signature allows (cheap to make: a scene's objects list every name they
        // answer as they wake); compiled expressions otherwise (a return value to drop, a by-reference parameter).
        var made = Open(method, ParameterType);
        if (made != null)
        {
            InvokeNoArg = made.NoArg;
            InvokeBoxed = made.Boxed;
            typedInvoker = made.Typed;
            return;
        }
        var c = Expression.Parameter(typeof(Component), "c");
        var target = Expression.Convert(c, owner);
        if (ParameterType == null)
        {
            // The delegate type returns void, so the compiled lambda drops any value the method
            // returns.
            InvokeNoArg = Expression.Lambda<Action<Component>>(Expression.Call(target, method), c).Compile();
            var noArg = InvokeNoArg;
            InvokeBoxed = (comp, _) => noArg(comp);
        }
        else
        {
            var a = Expression.Parameter(typeof(object), "a");
            InvokeBoxed = Expression.Lambda<Action<Component, object?>>(
                Expression.Call(target, method, Expression.Convert(a, ParameterType)), c, a).Compile();
            // Made once and shared by later calls without an argument; a value type needs a boxed
            // instance, since null cannot be unboxed to it.
            var defaultArg = ParameterType.IsValueType ? Activator.CreateInstance(ParameterType) : null;
            var boxed = InvokeBoxed;
            InvokeNoArg = comp => boxed(comp, defaultArg);
        }
    }

    sealed class Made
    {
        public required Action<Component> NoArg;
        public required Action<Component, object?> Boxed;
        public object? Typed;
    }

    static readonly MethodInfo OpenNoArgDef = typeof(MethodBinding).GetMethod(nameof(OpenNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo OpenOneArgDef = typeof(MethodBinding).GetMethod(nameof(OpenOneArg), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Returns null when the signature cannot be bound this way: an Action cannot wrap a method
    /// that returns a value, by-reference and pointer types cannot be generic arguments, and the
    /// helpers' constraint needs an owner derived from Component.
    /// </summary>
    static Made? Open(MethodInfo method, Type? parameter)
    {
        var owner = method.DeclaringType;
        if (owner == null || !typeof(Component).IsAssignableFrom(owner) || owner.ContainsGenericParameters
            || method.ReturnType != typeof(void)) return null;
        if (parameter != null && (parameter.IsByRef || parameter.IsPointer || parameter.IsByRefLike || parameter.ContainsGenericParameters))
            return null;
        // The types are known only at run time, so the generic helper is closed over them by
        // reflection; the delegates it returns are then called directly.
        var make = parameter == null ? OpenNoArgDef.MakeGenericMethod(owner) : OpenOneArgDef.MakeGenericMethod(owner, parameter);
        return (Made)make.Invoke(null, [method])!;
    }

    static Made OpenNoArg<TOwner>(MethodInfo method) where TOwner : Component
    {
        var d = method.CreateDelegate<Action<TOwner>>();
        return new Made { NoArg = c => d((TOwner)c), Boxed = (c, _) => d((TOwner)c) };
    }

    static Made OpenOneArg<TOwner, TArg>(MethodInfo method) where TOwner : Component
    {
        // An open delegate: the instance is its first argument, so one delegate serves all
        // components of the type.
        var d = method.CreateDelegate<Action<TOwner, TArg>>();
        Action<Component, TArg> typed = (c, a) => d((TOwner)c, a);
        // The cast in Boxed unboxes to exactly TArg, so a boxed int would fail for a float
        // parameter unless converted first.
        return new Made { NoArg = c => d((TOwner)c, default!), Boxed = (c, a) => d((TOwner)c, (TArg)a!), Typed = typed };
    }

    /// <summary>A delegate taking T unboxed, or null when the method's parameter is not exactly T.</summary>
    public Action<Component, T>? Typed<T>()
    {
        if (ParameterType == null)
        {
            if (typedInvoker is Action<Component, T> cachedNoArg) return cachedNoArg;
            var noArg = InvokeNoArg;
            // A method without a parameter accepts any T and drops the argument. A later call with
            // an incompatible T replaces the cached wrapper.
            Action<Component, T> ignoring = (comp, _) => noArg(comp);
            typedInvoker = ignoring;
            return ignoring;
        }
        // The match is exact: an argument typed as a derived class gets null here and takes the
        // boxed path, where Coerce lets it through unchanged.
        if (ParameterType != typeof(T)) return null;
        if (typedInvoker is Action<Component, T> cached) return cached;
        // Reached only when the constructor had to compile and PrepareTyped has not run.
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(T), "a");
        var d = Expression.Lambda<Action<Component, T>>(
            Expression.Call(Expression.Convert(c, Method.DeclaringType!), Method, a), c, a).Compile();
        typedInvoker = d;
        return d;
    }

    public bool TakesArgument => ParameterType != null;

    /// <summary>Makes the typed delegate for the parameter's own type now, so the first typed send builds nothing.</summary>
    public void PrepareTyped()
    {
        if (ParameterType == null || typedInvoker != null) return;
        // These types cannot close Action<,>, so such methods are left to the boxed path.
        if (ParameterType.IsByRef || ParameterType.IsPointer || ParameterType.IsByRefLike || ParameterType.ContainsGenericParameters) return;
        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(ParameterType, "a");
        var type = typeof(Action<,>).MakeGenericType(typeof(Component), ParameterType);
        typedInvoker = Expression.Lambda(type, Expression.Call(Expression.Convert(c, Method.DeclaringType!), Method, a), c, a).Compile();
    }

    /// <summary>Finds the instance method of that name with at most one parameter (one parameter preferred).</summary>
    public static MethodBinding? Find(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // DeclaredOnly at each level, from the most derived type up, also reaches private
            // methods of base classes, which a single query on the derived type would omit.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var n = m.GetParameters().Length;
                if (n > 1) continue;
                // Within one class, a one-parameter overload replaces one without; between two
                // with one parameter, the first listed stays.
                if (best == null) best = m;
                else if (best.DeclaringType == m.DeclaringType && n == 1 && best.GetParameters().Length == 0) best = m;
            }
            // The nearest class with a match wins, so a derived Hit() hides a base Hit(int).
            if (best != null) break;
        }
        return best == null ? null : new MethodBinding(type, best);
    }

    /// <summary>Converts an argument for the boxed path (numbers between kinds, as a message sender expects).</summary>
    public object? Coerce(object? arg)
    {
        // Null passes through unchanged, as does a value that already fits.
        if (ParameterType == null || arg == null || ParameterType.IsInstanceOfType(arg)) return arg;
        try
        {
            // An int 5 becomes 5f for a float parameter, and 2.5f becomes 2 for an int, since
            // Convert rounds halves to even. A failed conversion, such as 300 to byte, ends in the
            // ArgumentException below.
            if (arg is IConvertible && (ParameterType.IsPrimitive || ParameterType == typeof(decimal)))
                return Convert.ChangeType(arg, ParameterType, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception) { }
        throw new ArgumentException($"argument of type {arg.GetType().Name} does not fit {Method.DeclaringType?.Name}.{Method.Name}({ParameterType.Name})");
    }
}
