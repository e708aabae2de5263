namespace Pelko.Platform;

/// <summary>Delivers a message by method name to every behaviour of one object.</summary>
internal static class MessageDispatch
{
    public static void Send(GameObject target, string methodName, object? argument, bool requireReceiver)
    {
        bool delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour behaviour)
            {
                continue;
            }
            var method = MethodCache.Find(behaviour.GetType(), methodName);
            if (method is null)
            {
                continue;
            }
            MethodCache.Call(behaviour, method, argument);
            delivered = true;
        }
        if (!delivered && requireReceiver)
        {
            throw new MissingMethodException($"No behaviour on '{target.name}' handles the message '{methodName}'.");
        }
    }
}
