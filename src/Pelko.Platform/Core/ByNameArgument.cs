namespace Pelko.Platform;

/// <summary>How a call by method name hands over its argument, which decides the methods it can mean.</summary>
public enum ByNameArgument
{
    /// <summary>No argument: only a method without parameters (delayed calls).</summary>
    None,

    /// <summary>
    /// The argument goes to the method's one parameter; a call without one passes null, which a value-type
    /// parameter refuses. A method without parameters takes only a call without an argument (messages).
    /// </summary>
    Passed,

    /// <summary>As <see cref="Passed"/>, and a method without parameters also takes an argument, which it ignores (tween callbacks).</summary>
    PassedOrIgnored,
}
