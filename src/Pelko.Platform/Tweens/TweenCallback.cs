using System.Numerics;
using System.Reflection;

namespace Pelko.Platform;

/// <summary>
/// A tween callback given by method name, resolved once when the tween is made: every behaviour of the
/// target object that has a method of that name (taking nothing or one argument) receives it. A name that
/// no behaviour has, or whose argument cannot take the tween's value, fails at once with the names.
/// </summary>
internal sealed class TweenCallback
{
    private readonly GameObject target;
    private readonly (Behaviour receiver, MethodInfo method)[] receivers;

    private TweenCallback(GameObject target, (Behaviour, MethodInfo)[] receivers)
    {
        this.target = target;
        this.receivers = receivers;
    }

    /// <summary>The callback named under <paramref name="key"/>, or null when the arguments name none.</summary>
    public static TweenCallback? Resolve(TweenArgs args, string key, GameObject tweened, Type? valueType)
    {
        var methodName = args.GetString(key);
        if (methodName is null)
        {
            return null;
        }
        var target = args.GetGameObject(key + "target") ?? tweened;
        var found = new List<(Behaviour, MethodInfo)>();
        var types = new List<string>();
        foreach (var behaviour in target.GetComponents<Behaviour>())
        {
            var type = behaviour.GetType();
            types.Add(type.Name);
            var method = MethodCache.Find(type, methodName);
            if (method is null)
            {
                continue;
            }
            CheckArgument(type, method, valueType, key);
            found.Add((behaviour, method));
        }
        if (found.Count == 0)
        {
            string owners = types.Count == 0 ? "it has no behaviours" : "it has " + string.Join(", ", types);
            throw new MissingMethodException(
                $"The tween's \"{key}\" names '{methodName}', but no behaviour on '{target.name}' has that method ({owners}).");
        }
        return new TweenCallback(target, found.ToArray());
    }

    public void Invoke(object? value)
    {
        if (target.isDestroyed)
        {
            return;
        }
        foreach (var (receiver, method) in receivers)
        {
            var parameters = method.GetParameters();
            MethodCache.Call(receiver, method, parameters.Length == 0 ? null : Convert(value, parameters[0].ParameterType));
        }
    }

    private static void CheckArgument(Type owner, MethodInfo method, Type? valueType, string key)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0 || valueType is null || CanConvert(valueType, parameters[0].ParameterType))
        {
            return;
        }
        throw new MissingMethodException(
            $"{owner.Name}.{method.Name} takes {parameters[0].ParameterType.Name}, but the tween's \"{key}\" passes {valueType.Name}.");
    }

    private static bool CanConvert(Type from, Type to) =>
        to.IsAssignableFrom(from)
        || (to == typeof(Vector3) && from == typeof(Vector2))
        || (to == typeof(Vector2) && from == typeof(Vector3))
        || (to == typeof(double) && from == typeof(float));

    private static object? Convert(object? value, Type to) => value switch
    {
        Vector2 v when to == typeof(Vector3) => new Vector3(v, 0f),
        Vector3 v when to == typeof(Vector2) => new Vector2(v.X, v.Y),
        float f when to == typeof(double) => (double)f,
        _ => value,
    };
}
