using System.Collections.Concurrent;
using System.Reflection;

namespace Pelko.Platform;

/// <summary>Resolves (type, method name) pairs once, for messages, delayed calls and tween callbacks.</summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    /// <summary>The instance method of that name taking no argument or one argument, or null.</summary>
    public static MethodInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    public static MethodInfo RequireParameterless(Type type, string name)
    {
        var method = Find(type, name) ?? throw new MissingMethodException($"{type.Name} has no method '{name}' to call by name.");
        if (method.GetParameters().Length != 0)
        {
            throw new MissingMethodException($"{type.Name}.{name} takes an argument; a delayed call needs one without.");
        }
        return method;
    }

    /// <summary>Calls the named method with the argument when it takes one, without when it takes none.</summary>
    public static void Call(object target, MethodInfo method, object? argument)
    {
        try
        {
            method.Invoke(target, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition)
                {
                    return method;
                }
            }
        }
        return null;
    }
}
