namespace Pelko.Platform;

/// <summary>
/// A tween callback given by method name, resolved once when the tween is made: every behaviour of the
/// target object that has a method of that name receives it, the tween's value when the method takes one.
/// A name that no behaviour has, or whose method cannot take the tween's value, fails at once with the names.
/// </summary>
internal sealed class TweenCallback
{
    private readonly GameObject target;
    private readonly (Behaviour receiver, ByNameMethod method)[] receivers;

    private TweenCallback(GameObject target, (Behaviour, ByNameMethod)[] receivers)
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
        var found = new List<(Behaviour, ByNameMethod)>();
        var types = new List<string>();
        foreach (var behaviour in target.GetComponents<Behaviour>())
        {
            var type = behaviour.GetType();
            types.Add(type.Name);
            if (MethodCache.Find(type, methodName, valueType, ByNameArgument.PassedOrIgnored, target.name) is { } method)
            {
                found.Add((behaviour, method));
            }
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
            method.Call(receiver, value);
        }
    }
}
