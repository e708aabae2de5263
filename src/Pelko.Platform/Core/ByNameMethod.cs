using System.Linq.Expressions;
using System.Reflection;

namespace Pelko.Platform;

/// <summary>
/// A method found by name for one argument type, compiled once to a delegate: calling it costs a delegate
/// call, and what the method throws comes out as it was thrown.
/// </summary>
public sealed class ByNameMethod
{
    private readonly Action<object, object?> call;

    internal ByNameMethod(MethodInfo method, Type? argumentType)
    {
        Method = method;
        ArgumentType = argumentType;
        call = Compile(method, argumentType);
    }

    public MethodInfo Method { get; }

    /// <summary>The argument type this method was found for; null for a call without an argument.</summary>
    public Type? ArgumentType { get; }

    public void Call(object target, object? argument)
    {
        if (argument?.GetType() != ArgumentType)
        {
            throw new ArgumentException(
                $"{MethodCache.Describe(Method)} on {MethodCache.DescribeTarget(target)} was found for a call {MethodCache.Describe(ArgumentType)}, "
                + $"but is called {MethodCache.Describe(argument?.GetType())}.", nameof(argument));
        }
        call(target, argument);
    }

    private static Action<object, object?> Compile(MethodInfo method, Type? argumentType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var argument = Expression.Parameter(typeof(object), "argument");
        var instance = Expression.Convert(target, method.DeclaringType!);
        var parameters = method.GetParameters();
        Expression body = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, ArgumentConversion.Convert(argument, argumentType, parameters[0].ParameterType));
        return Expression.Lambda<Action<object, object?>>(body, target, argument).Compile();
    }
}
