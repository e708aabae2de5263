using System.Collections;
using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// The arguments of a tween, by string key (keys ignore case, so "isLocal" is "islocal"). Keys:
/// "name"; "from", "to" (value tweens: float, Vector2, Vector3 or Color); "time" (seconds, default 1);
/// "delay" (seconds); "speed" (units per second, in place of "time"); "easetype" (an <see cref="EaseType"/>
/// or its name, default ease-out exponential); "position" (move target, Vector3 or Vector2), "scale"
/// (scale target); "x", "y", "z" (one component of the move or scale target); "islocal" (move in the
/// parent's space); "onstart", "onupdate", "oncomplete" (method names) with "onstarttarget",
/// "onupdatetarget", "oncompletetarget" (the objects whose behaviours have them; default the tweened object).
/// An unknown key or a value of the wrong kind is an error.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object?>>
{
    public static readonly IReadOnlySet<string> KnownKeys = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "name", "from", "to", "time", "delay", "speed", "easetype", "position", "scale", "x", "y", "z", "islocal",
        "onstart", "onstarttarget", "onupdate", "onupdatetarget", "oncomplete", "oncompletetarget",
    };

    private readonly Dictionary<string, object?> values = new(StringComparer.OrdinalIgnoreCase);

    public int Count => values.Count;

    public object? this[string key]
    {
        get => values.GetValueOrDefault(key);
        set => values[CheckKey(key)] = value;
    }

    /// <summary>Arguments from alternating keys and values: Hash("x", 1f, "time", 0.2f).</summary>
    public static TweenArgs Hash(params object?[] keyValues)
    {
        if (keyValues.Length % 2 != 0)
        {
            throw new ArgumentException($"Tween arguments come in key and value pairs; got {keyValues.Length} items.", nameof(keyValues));
        }
        var args = new TweenArgs();
        for (int i = 0; i < keyValues.Length; i += 2)
        {
            if (keyValues[i] is not string key)
            {
                throw new ArgumentException($"Tween argument {i / 2} has the key '{keyValues[i]}', which is not a string.", nameof(keyValues));
            }
            args.Add(key, keyValues[i + 1]);
        }
        return args;
    }

    /// <summary>Adds a key; a key given twice is an error. Also what a collection initializer calls.</summary>
    public void Add(string key, object? value)
    {
        if (!values.TryAdd(CheckKey(key), value))
        {
            throw new ArgumentException($"The tween argument '{key}' is given twice.", nameof(key));
        }
    }

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool Remove(string key) => values.Remove(key);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal string? GetString(string key) => Get(key) switch
    {
        null => null,
        string text => text,
        var other => throw WrongKind(key, other, "a string"),
    };

    internal float? GetFloat(string key) => Get(key) switch
    {
        null => null,
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        decimal m => (float)m,
        var other => throw WrongKind(key, other, "a number"),
    };

    internal bool GetBool(string key) => Get(key) switch
    {
        null => false,
        bool b => b,
        var other => throw WrongKind(key, other, "true or false"),
    };

    internal Vector3? GetVector3(string key) => Get(key) switch
    {
        null => null,
        Vector3 v => v,
        Vector2 v => new Vector3(v, 0f),
        var other => throw WrongKind(key, other, "a Vector3 or Vector2"),
    };

    internal GameObject? GetGameObject(string key) => Get(key) switch
    {
        null => null,
        GameObject g => g,
        Component c => c.gameObject,
        var other => throw WrongKind(key, other, "a GameObject"),
    };

    internal EaseType GetEaseType() => Get("easetype") switch
    {
        null => Easing.Default,
        EaseType type => type,
        string name => Easing.Parse(name),
        var other => throw WrongKind("easetype", other, "an EaseType or its name"),
    };

    internal object? Get(string key) => values.GetValueOrDefault(key);

    internal static ArgumentException WrongKind(string key, object value, string expected) =>
        new($"The tween argument '{key}' is {value.GetType().Name} '{value}'; it must be {expected}.", key);

    private static string CheckKey(string key)
    {
        if (!KnownKeys.Contains(key))
        {
            throw new ArgumentException($"'{key}' is not a tween argument; the keys are {string.Join(", ", KnownKeys)}.", nameof(key));
        }
        return key;
    }
}
