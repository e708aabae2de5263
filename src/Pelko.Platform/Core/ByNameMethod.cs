using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pelko.Platform;

/// <summary>
/// A method found by name for one argument type, made once into a delegate: calling it costs a delegate
/// call, and what the method throws comes out as it was thrown. A method of a class that returns nothing and
/// takes nothing or the argument as it is is bound directly; the rest (widening, a result to drop) go through a
/// compiled expression, whose first compiling costs milliseconds. Where no code can be made at run time (the
/// release compiled to native code) the method is invoked through reflection instead, its argument converted as
/// the compiled step converts it.
/// </summary>
public sealed class ByNameMethod
{
    private readonly Action<object, object?> call;

    internal ByNameMethod(MethodInfo method, Type? argumentType)
        : this(method, argumentType, isReflective: false)
    {
    }

    private ByNameMethod(MethodInfo method, Type? argumentType, bool isReflective)
    {
        Method = method;
        ArgumentType = argumentType;
        call = !isReflective && RuntimeFeature.IsDynamicCodeSupported
            ? Bind(method, argumentType) ?? Compile(method, argumentType)
            : Invoker(method, argumentType);
    }

    /// <summary>The method called through reflection, as a release without run-time code calls it, on any runtime.</summary>
    internal static ByNameMethod Reflective(MethodInfo method, Type? argumentType) => new(method, argumentType, isReflective: true);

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

    [RequiresDynamicCode("Binds through generic types made at run time.")]
    [UnconditionalSuppressMessage("Trimming", "IL2076:UnrecognizedReflectionPattern",
        Justification = "A bound call never makes a value of its parameter's type, so the constraint's constructor is not needed.")]
    private static Action<object, object?>? Bind(MethodInfo method, Type? argumentType)
    {
        var owner = method.DeclaringType!;
        if (owner.IsValueType || method.ReturnType != typeof(void))
        {
            return null;
        }
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return ((IBoundCall)Activator.CreateInstance(typeof(BoundCall<>).MakeGenericType(owner), method)!).Call;
        }
        var parameter = parameters[0].ParameterType;
        if (parameter.IsByRef)
        {
            return null;
        }
        if (parameter.IsValueType)
        {
            // A value is unboxed only to its own type; a missing one or another type needs the compiled step.
            return parameter == argumentType
                ? ((IBoundCall)Activator.CreateInstance(typeof(BoundValueCall<,>).MakeGenericType(owner, parameter), method)!).Call
                : null;
        }
        return argumentType is null || (!argumentType.IsValueType && parameter.IsAssignableFrom(argumentType))
            ? ((IBoundCall)Activator.CreateInstance(typeof(BoundCall<,>).MakeGenericType(owner, parameter), method)!).Call
            : null;
    }

    private interface IBoundCall
    {
        void Call(object target, object? argument);
    }

    private sealed class BoundCall<TOwner>(MethodInfo method) : IBoundCall where TOwner : class
    {
        private readonly Action<TOwner> call = method.CreateDelegate<Action<TOwner>>();

        public void Call(object target, object? argument) => call((TOwner)target);
    }

    private sealed class BoundCall<TOwner, TArgument>(MethodInfo method) : IBoundCall where TOwner : class where TArgument : class
    {
        private readonly Action<TOwner, TArgument?> call = method.CreateDelegate<Action<TOwner, TArgument?>>();

        public void Call(object target, object? argument) => call((TOwner)target, (TArgument?)argument);
    }

    private sealed class BoundValueCall<TOwner, TValue>(MethodInfo method) : IBoundCall where TOwner : class where TValue : struct
    {
        private readonly Action<TOwner, TValue> call = method.CreateDelegate<Action<TOwner, TValue>>();

        public void Call(object target, object? argument) => call((TOwner)target, (TValue)argument!);
    }

    private static Action<object, object?> Invoker(MethodInfo method, Type? argumentType)
    {
        // DoNotWrapExceptions: what the method throws comes out as thrown, not inside a TargetInvocationException.
        const BindingFlags AsThrown = BindingFlags.DoNotWrapExceptions;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            return (target, _) => method.Invoke(target, AsThrown, binder: null, parameters: null, culture: null);
        }
        var parameter = parameters[0].ParameterType;
        return (target, argument) =>
            method.Invoke(target, AsThrown, binder: null, [ArgumentConversion.Value(argument, argumentType, parameter)], culture: null);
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
