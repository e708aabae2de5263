using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pelko.Platform;

/// <summary>
/// Resolves a call by method name (messages, delayed calls, tween callbacks) once per receiver type, method
/// name and argument type, to a compiled <see cref="ByNameMethod"/>. The candidates are the instance methods
/// of that name, public or not, declared on the type or a base type, taking at most one parameter; a method
/// a more derived type overrides or hides is not a candidate. Exactly one candidate must take the call: none
/// is a wrong argument, two are an ambiguity, and both fail with the object, the method and the argument.
/// </summary>
public static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The members a call by name looks among. A type that receives calls by name carries them in its annotation
    /// (<see cref="Behaviour"/> does, for every type derived from it), so a release trimmed and compiled to native
    /// code keeps them.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes CalledMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    private static readonly ConcurrentDictionary<(Type, string, Type?, ByNameArgument), Lookup> cache = new();

    /// <summary>
    /// The method a call by that name with an argument of <paramref name="argumentType"/> (null: none) means,
    /// or null when the type has no method of that name; <paramref name="objectName"/> goes into the errors.
    /// </summary>
    /// <exception cref="MissingMethodException">Methods of that name exist, but none takes the argument.</exception>
    /// <exception cref="AmbiguousMatchException">More than one method of that name takes it.</exception>
    public static ByNameMethod? Find([DynamicallyAccessedMembers(CalledMembers)] Type type, string name, Type? argumentType, ByNameArgument argument, string? objectName = null)
    {
        if (!cache.TryGetValue((type, name, argumentType, argument), out var lookup))
        {
            lookup = cache.GetOrAdd((type, name, argumentType, argument), Resolve(type, name, argumentType, argument));
        }
        if (lookup.takers.Length == 1)
        {
            return lookup.method;
        }
        if (lookup.candidates.Length == 0)
        {
            return null;
        }
        string where = objectName is null ? $"{type.Name}.{name}" : $"{type.Name}.{name} on '{objectName}'";
        if (lookup.takers.Length == 0)
        {
            throw new MissingMethodException(
                $"{where} cannot be called {Describe(argumentType, argument)}: it takes {string.Join(" or ", lookup.candidates.Select(Describe))}.");
        }
        throw new AmbiguousMatchException(
            $"{where} is ambiguous {Describe(argumentType, argument)}: {string.Join(" and ", lookup.takers.Select(Describe))} "
            + "could each take the call; give them different names.");
    }

    /// <summary>As <see cref="Find"/>, and a name the type does not have fails with the type and the name.</summary>
    public static ByNameMethod Require([DynamicallyAccessedMembers(CalledMembers)] Type type, string name, Type? argumentType, ByNameArgument argument, string? objectName = null) =>
        Find(type, name, argumentType, argument, objectName)
        ?? throw new MissingMethodException(
            $"{DescribeObject(type, objectName)} has no method '{name}' to call by name {Describe(argumentType, argument)}.");

    /// <summary>
    /// Resolves and calls throwaway methods by name, on the calling thread, one of each way a call is made. The
    /// first of each costs milliseconds (reflection, binding and the expression compiler run for the first time; in
    /// the native release, reflection and its first invoke of each kind): a start does this beside the opening of its
    /// window, so the first message of a level (a trigger's first overlap) does not pay for it.
    /// </summary>
    public static void WarmUp()
    {
        var receiver = new WarmUpReceiver();
        Require(typeof(WarmUpReceiver), nameof(WarmUpReceiver.Take), typeof(string), ByNameArgument.Passed).Call(receiver, "");
        Require(typeof(WarmUpReceiver), nameof(WarmUpReceiver.Count), typeof(int), ByNameArgument.Passed).Call(receiver, 1);
        // A float handed to a double parameter is compiled.
        Require(typeof(WarmUpReceiver), nameof(WarmUpReceiver.Scale), typeof(float), ByNameArgument.Passed).Call(receiver, 1f);
    }

    internal static string Describe(MethodInfo method) =>
        $"{method.DeclaringType?.Name}.{method.Name}({string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name))})";

    internal static string Describe(Type? argumentType) => argumentType is null ? "without an argument" : $"with an argument of type {argumentType.Name}";

    internal static string DescribeTarget(object target) => target is Component { gameObject: not null } component
        ? DescribeObject(target.GetType(), component.name)
        : target.GetType().Name;

    private static string Describe(Type? argumentType, ByNameArgument argument) => argument switch
    {
        ByNameArgument.None => "without an argument, as a delayed call is",
        _ => Describe(argumentType),
    };

    private static string DescribeObject(Type type, string? objectName) => objectName is null ? type.Name : $"'{objectName}' ({type.Name})";

    private static Lookup Resolve([DynamicallyAccessedMembers(CalledMembers)] Type type, string name, Type? argumentType, ByNameArgument argument)
    {
        var candidates = Candidates(type, name);
        var takers = candidates.Where(method => Takes(method, argumentType, argument)).ToArray();
        var method = takers.Length == 1 ? new ByNameMethod(takers[0], argumentType) : null;
        return new Lookup(candidates, takers, method);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075:UnrecognizedReflectionPattern",
        Justification = "The walk's base types below Component derive from Behaviour, whose annotation each inherits; "
            + "Component's own methods are kept by the dependency below, and object's are never trimmed.")]
    [DynamicDependency(CalledMembers, typeof(Component))]
    private static MethodInfo[] Candidates([DynamicallyAccessedMembers(CalledMembers)] Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var declaring = type; declaring is not null; declaring = declaring.BaseType)
        {
            foreach (var method in declaring.GetMethods(Flags))
            {
                if (method.Name == name && !method.IsGenericMethodDefinition && method.GetParameters().Length <= 1
                    && !found.Exists(derived => SameParameters(derived, method)))
                {
                    found.Add(method);
                }
            }
        }
        return found.ToArray();
    }

    private static bool SameParameters(MethodInfo a, MethodInfo b) =>
        a.GetParameters().Select(p => p.ParameterType).SequenceEqual(b.GetParameters().Select(p => p.ParameterType));

    private static bool Takes(MethodInfo method, Type? argumentType, ByNameArgument argument)
    {
        var parameters = method.GetParameters();
        return argument switch
        {
            ByNameArgument.None => parameters.Length == 0,
            _ when parameters.Length == 0 => argumentType is null || argument == ByNameArgument.PassedOrIgnored,
            _ => ArgumentConversion.CanTake(parameters[0].ParameterType, argumentType),
        };
    }

    private sealed class WarmUpReceiver
    {
        public int taken;

        public void Take(string argument) => taken += argument.Length + 1;

        public void Count(int argument) => taken += argument;

        public void Scale(double argument) => taken += (int)argument;
    }

    private sealed record Lookup(MethodInfo[] candidates, MethodInfo[] takers, ByNameMethod? method);
}
