namespace Pelko.Platform;

/// <summary>Delivers a message by method name to every behaviour of one object that has a method of that name.</summary>
internal static class MessageDispatch
{
    public static void Send(GameObject target, string methodName, object? argument, bool requireReceiver)
    {
        var argumentType = argument?.GetType();
        // A list, not an array: the type of a list's items is what tells the trimmer that their methods are kept.
        var behaviours = target.Components.OfType<Behaviour>().ToList();
        // Every receiver is resolved before any hears the message, so one that cannot take it stops them all.
        var receivers = new List<(Behaviour behaviour, ByNameMethod method)>();
        foreach (var behaviour in behaviours)
        {
            if (MethodCache.Find(behaviour.GetType(), methodName, argumentType, ByNameArgument.Passed, target.name) is { } method)
            {
                receivers.Add((behaviour, method));
            }
        }
        if (receivers.Count == 0 && requireReceiver)
        {
            string owners = behaviours.Count == 0 ? "it has no behaviours" : "it has " + string.Join(", ", behaviours.Select(b => b.GetType().Name));
            throw new MissingMethodException(
                $"No behaviour on '{target.name}' handles the message '{methodName}' {MethodCache.Describe(argumentType)} ({owners}).");
        }
        foreach (var (behaviour, method) in receivers)
        {
            method.Call(behaviour, argument);
        }
    }
}
