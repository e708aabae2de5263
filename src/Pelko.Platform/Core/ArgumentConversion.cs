using System.Linq.Expressions;
using System.Numerics;

namespace Pelko.Platform;

/// <summary>Which argument types a by-name method's parameter takes, and the compiled step that hands one over.</summary>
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
                Expression.Field(value, nameof(Vector3.X)), Expression.Field(value, nameof(Vector3.Y)));
        }
        return Expression.Convert(value, to);
    }

    // A tween's plane point reaches a handler of space points and back, as its float reaches a double.
    private static bool IsWidening(Type from, Type to) =>
        (to == typeof(Vector3) && from == typeof(Vector2))
        || (to == typeof(Vector2) && from == typeof(Vector3))
        || (to == typeof(double) && from == typeof(float));
}
