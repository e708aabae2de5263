using System.Linq.Expressions;
using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Which argument types a by-name method's parameter takes, and how one is handed over: by a compiled step, or
/// converted as a value where a call goes through reflection. The two convert alike.
/// </summary>
internal static class ArgumentConversion
{
    /// <summary>True when a parameter of type <paramref name="to"/> takes an argument of type <paramref name="from"/> (null: none).</summary>
    public static bool CanTake(Type to, Type? from) => from is null
        ? !to.IsValueType || Nullable.GetUnderlyingType(to) is not null
        : to.IsAssignableFrom(from) || IsWidening(from, to);

    /// <summary>The boxed <paramref name="argument"/>, known to be a <paramref name="from"/> (or null), as a <paramref name="to"/>.</summary>
    public static Expression Convert(ParameterExpression argument, Type? from, Type to)
    {
        if (from is null)
        {
            return Expression.Default(to);
        }
        if (to.IsAssignableFrom(from))
        {
            return Expression.Convert(argument, to);
        }
        var value = Expression.Convert(argument, from);
        if (to == typeof(Vector3))
        {
            return Expression.New(typeof(Vector3).GetConstructor([typeof(Vector2), typeof(float)])!, value, Expression.Constant(0f));
        }
        if (to == typeof(Vector2))
        {
            return Expression.New(typeof(Vector2).GetConstructor([typeof(float), typeof(float)])!,
                Expression.Field(value, typeof(Vector3).GetField(nameof(Vector3.X))!), Expression.Field(value, typeof(Vector3).GetField(nameof(Vector3.Y))!));
        }
        return Expression.Convert(value, to);
    }

    /// <summary>The boxed <paramref name="argument"/>, known to be a <paramref name="from"/> (or null), boxed as a <paramref name="to"/>.</summary>
    public static object? Value(object? argument, Type? from, Type to) => argument switch
    {
        null => null,
        _ when from is null || to.IsAssignableFrom(from) => argument,
        Vector2 plane when to == typeof(Vector3) => new Vector3(plane, 0f),
        Vector3 space when to == typeof(Vector2) => new Vector2(space.X, space.Y),
        float single when to == typeof(double) => (double)single,
        _ => throw new InvalidCastException($"A {from.Name} is not handed to a {to.Name} parameter."),
    };

    // A tween's plane point reaches a handler of space points and back, as its float reaches a double.
    private static bool IsWidening(Type from, Type to) =>
        (to == typeof(Vector3) && from == typeof(Vector2))
        || (to == typeof(Vector2) && from == typeof(Vector3))
        || (to == typeof(double) && from == typeof(float));
}
