using System.Collections.Concurrent;
using System.Reflection;

namespace Roadcrew.Engine.Core;

/// <summary>
/// Finds a script's handler by name: an instance method without arguments that returns nothing.
/// Button handlers named in scene files must be public; delayed calls from code may name private
/// methods too. Lookups are cached per type and name.
/// </summary>
public static class HandlerMethods
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, Action<Component>> OpenCalls = new();
    private static readonly MethodInfo OpenOf = typeof(HandlerMethods).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static MethodInfo? Find(Type type, string name, bool publicOnly)
    {
        return Cache.GetOrAdd((type, name, publicOnly), static key =>
        {
            var (t, n, pub) = key;
            var flags = BindingFlags.Instance | BindingFlags.Public | (pub ? 0 : BindingFlags.NonPublic);
            for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            {
                var m = cur.GetMethod(n, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });
    }

    /// <summary>A call of the named handler on <paramref name="target"/>; unknown names are a content error.</summary>
    public static Action Bind(Component target, string name, bool publicOnly)
    {
        var method = Find(target.GetType(), name, publicOnly)
            ?? throw new ContentException($"{target.GetType().Name} has no handler '{name}'");
        return method.CreateDelegate<Action>(target);
    }

    /// <summary>
    /// The named handler as a call that takes its component, made once per method: a delayed call
    /// scheduled in play then costs no new delegate.
    /// </summary>
    public static Action<Component> OpenCall(Component target, string name, bool publicOnly)
    {
        var method = Find(target.GetType(), name, publicOnly)
            ?? throw new ContentException($"{target.GetType().Name} has no handler '{name}'");
        return OpenCalls.GetOrAdd(method, static m => (Action<Component>)OpenOf.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!);
    }

    private static Action<Component> Open<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
