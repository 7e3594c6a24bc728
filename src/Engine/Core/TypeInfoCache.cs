using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Brindlecrest.Engine.Messages;

namespace Brindlecrest.Engine;

/// <summary>What the engine needs to know about a component type, worked out once.</summary>
internal sealed class TypeInfoCache
{
    static readonly ConcurrentDictionary<Type, TypeInfoCache> Cache = new();

    public static TypeInfoCache Get(Type type) => Cache.GetOrAdd(type, t => new TypeInfoCache(t));

    public readonly Type Type;
    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    /// <summary>The type has its own lifecycle call; the engine skips calling the empty base one.</summary>
    public readonly bool HasAwake, HasOnEnable, HasOnDisable, HasStart;
    readonly Func<Component> factory;
    readonly ConcurrentDictionary<string, MethodBinding?> bindings = new(StringComparer.Ordinal);
    FieldInfo[]? cloneFields;

    TypeInfoCache(Type type)
    {
        Type = type;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasAwake = Overrides(type, "Awake");
        HasOnEnable = Overrides(type, "OnEnable");
        HasOnDisable = Overrides(type, "OnDisable");
        HasStart = Overrides(type, "Start");
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        factory = ctor == null || type.IsAbstract
            ? () => throw new InvalidOperationException($"{type.Name} needs a parameterless constructor")
            : Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
    }

    static bool Overrides(Type type, string name)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type)) return false;
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public Component Create() => factory();

    /// <summary>The method a named message of this name reaches on this type, or null.</summary>
    public MethodBinding? GetBinding(string name) => bindings.GetOrAdd(name, static (n, t) => MethodBinding.Find(t, n), Type);

    /// <summary>The declared message names (<see cref="MessageNames"/>) this type answers, each with its binding
    /// and its typed delegate made ahead; worked out again when more names are declared.</summary>
    public MessageAnswers Answers
    {
        get
        {
            var declared = MessageNames.Current;
            var a = answers;
            if (a != null && a.Version == declared.Version) return a;
            return answers = FindAnswers(declared);
        }
    }

    MessageAnswers? answers;

    MessageAnswers FindAnswers(MessageNames.Set declared)
    {
        List<string>? names = null;
        List<MethodBinding>? found = null;
        for (var t = Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsGenericMethodDefinition || !declared.Names.TryGetValue(m.Name, out var name)) continue;
                if ((names ??= new List<string>()).Contains(name)) continue;
                // The same binding a send by name finds (the nearest declaring type, one parameter preferred).
                var b = GetBinding(name);
                if (b == null) continue;
                b.PrepareTyped();
                names.Add(name);
                (found ??= new List<MethodBinding>()).Add(b);
            }
        }
        return found == null ? new MessageAnswers(declared.Version, [], [])
            : new MessageAnswers(declared.Version, names!.ToArray(), found.ToArray());
    }

    /// <summary>Fields copied when a template is instantiated: everything declared below the engine's base classes,
    /// except those marked [NoCopy]. Delegates are copied too, re-bound to the copy.</summary>
    public FieldInfo[] CloneFields
    {
        get
        {
            if (cloneFields != null) return cloneFields;
            var list = new List<FieldInfo>();
            for (var t = Type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NoCopyAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                    list.Add(f);
                }
            }
            return cloneFields = list.ToArray();
        }
    }
}
