/*
 * Checks the calls the game makes with a method's name as text, which the compiler does not check.
 * The first test scans the game's source, compares the calls it finds with the hand-kept gameCalls
 * in both directions, and resolves the entries through MethodCache.Require. PlatformByNameCalls
 * reflects over the platform's public methods to tell the scan which names and argument counts to
 * look for. The other two tests guard the scan itself: one compares what it knows with the
 * platform's methods and tween keys, the other runs it over a small text with known answers.
 */
using System.Numerics;
using System.Reflection;

namespace Pelko.Tests.Game;

/// <summary>
/// Every call the game makes by method name (delayed calls, messages, tween callbacks) is in one list, and
/// each entry resolves on its receiver with its argument, through the resolver the platform calls with.
/// A call site the list does not cover, or an entry no call site uses, fails the test.
/// </summary>
public sealed class ByNameCallTests
{
    /// <summary>
    /// These names tie the list, kindOfPlatformCall and ArgumentOf together by plain equality. A
    /// tween callback has no constant: its kind is the key itself, such as "onupdate".
    /// </summary>
    private const string DelayedCall = "delayed call";
    private const string Message = "message";

    /// <summary>
    /// A call by name: its kind (a delayed call, a message, or the tween callback key), the method, the type
    /// whose behaviour receives it, the argument it passes (a tween's "onupdate": the tweened value) and,
    /// for a tween callback, the expression under its "…target" key (none: the tweened object).
    /// </summary>
    private sealed record ByNameCall(string kind, string name, Type receiver, Type? argument = null, string? target = null);

    /// <summary>
    /// Kind, name and target must equal what the scan reports, so tween keys stand here in lower
    /// case and a target is the expression's source text. Because the names use nameof, a rename in
    /// the game breaks the build here instead of leaving a stale entry.
    /// </summary>
    private static readonly ByNameCall[] gameCalls =
    [
        new(DelayedCall, nameof(FingerLine.StartFadeLine), typeof(FingerLine)),
        new(DelayedCall, nameof(UIController.UnlockScreen), typeof(UIController)),
        new(DelayedCall, nameof(MainCamera.CaptureAvailable), typeof(MainCamera)),
        new(DelayedCall, nameof(LevelSelector.ScrollToLastSet), typeof(LevelSelector)),
        new(Message, nameof(PathDrawing.GenericTriggerEnter), typeof(PathDrawing), typeof(TriggerData)),
        new(Message, nameof(PathDrawing.GenericTriggerExit), typeof(PathDrawing), typeof(TriggerData)),
        new(Message, nameof(LevelSelector.DidCaptureLevels), typeof(LevelSelector)),
        new("onstart", nameof(EarningCollectorItem.DidStartMove), typeof(EarningCollectorItem)),
        new("oncomplete", nameof(EarningCollectorItem.ShallDeliverEarning), typeof(EarningCollectorItem)),
        new("oncomplete", nameof(FlyingStar.Complete), typeof(FlyingStar)),
        new("onupdate", nameof(FlyingStar.Move), typeof(FlyingStar), typeof(Vector2), target: "gameObject"),
        new("onupdate", nameof(MenuSection.ScrollHandler), typeof(MenuSection), typeof(float)),
        new("onupdate", nameof(FingerLine.FadeLine), typeof(FingerLine), typeof(float)),
    ];

    /// <summary>The kind of each of the platform's by-name methods; one missing here fails the test.</summary>
    private static readonly Dictionary<string, string> kindOfPlatformCall = new()
    {
        [nameof(Behaviour.Invoke)] = DelayedCall,
        [nameof(Behaviour.CancelInvoke)] = DelayedCall,
        [nameof(Behaviour.IsInvoking)] = DelayedCall,
        [nameof(GameObject.SendMessage)] = Message,
    };

    [Fact]
    public void EveryCallByNameInTheGameIsListedAndResolvesOnItsReceiver()
    {
        // The argument counts come from the signatures, with overloads merged: one required and
        // two optional parameters give Range(1, 3), so 1, 2 and 3.
        var calls = PlatformByNameCalls();
        var root = GameSourceFolder();
        var sites = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(root, path)))
            .SelectMany(path => ByNameCallSites.Find(File.ReadAllText(path), Path.GetRelativePath(root, path), calls))
            .ToList();

        var faults = new List<string>();
        foreach (var site in sites)
        {
            var call = gameCalls.FirstOrDefault(c => c.kind == site.kind && c.name == site.name && c.target == site.target);
            // This check comes first because an unreadable name matches no entry and would
            // otherwise be reported as missing from the list.
            if (site.name is null)
            {
                faults.Add($"{site.place}: a {site.kind} whose name cannot be read; name the method with nameof.");
            }
            else if (call is null)
            {
                faults.Add($"{site.place}: the {site.kind} '{site.name}'{(site.target is null ? "" : $" (target {site.target})")} is not in the list.");
            }
            else if (site.nameOwner is not null && !IsOrDerivesFrom(call.receiver, site.nameOwner))
            {
                // The owner may be a base class of the receiver, since nameof can reach an
                // inherited method through the class that declares it. A name in quotes has no
                // owner and skips this check.
                faults.Add($"{site.place}: the {site.kind} names {site.nameOwner}.{site.name}, but the list says {call.receiver.Name} receives it.");
            }
        }
        foreach (var call in gameCalls)
        {
            if (!sites.Any(s => s.kind == call.kind && s.name == call.name && s.target == call.target))
            {
                faults.Add($"The listed {call.kind} '{call.name}' is made nowhere in the game; remove it from the list.");
            }
            // IsSubclassOf is strict, so Behaviour itself would fail here too. The entry then
            // skips the resolving below.
            if (!call.receiver.IsSubclassOf(typeof(Behaviour)))
            {
                faults.Add($"The {call.kind} '{call.name}' goes to {call.receiver.Name}, which is no behaviour.");
                continue;
            }
            // A method that is missing or ambiguous becomes a fault, so the remaining entries are
            // still tried. Other exceptions end the test at once.
            try
            {
                MethodCache.Require(call.receiver, call.name, call.argument, ArgumentOf(call.kind));
            }
            catch (Exception e) when (e is MissingMethodException or AmbiguousMatchException)
            {
                faults.Add($"The {call.kind} '{call.name}': {e.Message}");
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void TheScanKnowsEveryWayThePlatformCallsByName()
    {
        // A platform method without a kind is scanned as "unknown", which matches no entry. This
        // names it even while the game does not call it.
        var unknown = PlatformByNameCalls().Keys.Except(kindOfPlatformCall.Keys);
        Assert.Empty(unknown);
        // A callback key has a twin for its target, so "onupdate" stands for itself and
        // "onupdatetarget". Both sides are sorted, so the order of declaration does not matter.
        var callbackKeys = TweenArgs.KnownKeys.Where(key => key.StartsWith("on", StringComparison.OrdinalIgnoreCase)).Order();
        var scanned = ByNameCallSites.TweenCallbackKeys.SelectMany(key => new[] { key, key + "target" }).Order();
        Assert.Equal(scanned, callbackKeys);
    }

    [Fact]
    public void TheScanFindsEachFormOfCallByNameAndPassesOverDelegatesAndComments()
    {
        // The expected places are line numbers in this text, counted from 1 at the class line, so
        // an inserted line shifts those after it. Data's commas test the argument count: split at
        // each comma, that SendMessage would have five arguments and fall outside 1 to 3.
        const string source = """
            public sealed class Star : Behaviour
            {
                // Invoke(nameof(Commented), 1f); "onupdate", "Commented"
                /* SendMessage("Commented") */
                public void Run(GameObject other, string computed)
                {
                    Invoke(nameof(Other.Ping), 0.5f);
                    CancelInvoke("Ping");
                    bool waiting = IsInvoking(nameof(Ping));
                    CancelInvoke();
                    button.onClick.Invoke();
                    gameEvent.Invoke(kind);
                    onReset?.Invoke(false, true); onPick?.Invoke(choice, 2);
                    other.SendMessage(nameof(Hear), new Data("a, b", (1, 2)));
                    other.SendMessage(computed);
                    Tween.ValueTo(gameObject, TweenArgs.Hash("from", 0f, "onUpdate", nameof(Move), "onupdatetarget", other.gameObject,
                        "oncomplete", "Done"));
                    args["onstart"] = nameof(Begin);
                    Tween.MoveTo(gameObject, TweenArgs.Hash("x", 1f, "oncompletetarget", other));
                }
            }
            """;
        // The counts rule out CancelInvoke() with no argument and gameEvent.Invoke(kind) with one.
        // The calls on onReset and onPick pass two, as a delayed Invoke does, so the scan must
        // tell them apart in another way.
        var calls = new Dictionary<string, (string, int[])>
        {
            ["Invoke"] = (DelayedCall, [2]),
            ["CancelInvoke"] = (DelayedCall, [1]),
            ["IsInvoking"] = (DelayedCall, [1]),
            ["SendMessage"] = (Message, [1, 2, 3]),
        };
        // nameof(Other.Ping) gives the owner Other, nameof(Ping) the enclosing class, and "Ping"
        // in quotes none. A target key without its callback is reported with no name, which the
        // first test counts as a fault.
        var found = ByNameCallSites.Find(source, "Star.cs", calls).Select(s => (s.kind, s.name, s.nameOwner, s.target, s.place));
        (string, string?, string?, string?, string)[] expected =
        [
            (DelayedCall, "Ping", "Other", null, "Star.cs:7"),
            (DelayedCall, "Ping", "Star", null, "Star.cs:9"),
            (DelayedCall, "Ping", null, null, "Star.cs:8"),
            (Message, "Hear", "Star", null, "Star.cs:14"),
            (Message, null, null, null, "Star.cs:15"),
            ("onupdate", "Move", "Star", "other.gameObject", "Star.cs:16"),
            ("oncomplete", "Done", null, null, "Star.cs:17"),
            ("onstart", "Begin", "Star", null, "Star.cs:18"),
            ("oncompletetarget without oncomplete", null, null, null, "Star.cs:19"),
        ];
        Assert.Equal(expected.Order(), found.Order());
    }

    private static ByNameArgument ArgumentOf(string kind) => kind switch
    {
        DelayedCall => ByNameArgument.None,
        Message => ByNameArgument.Passed,
        _ => ByNameArgument.PassedOrIgnored,
    };

    /// <summary>
    /// The platform's methods that take a method name first (a parameter called methodName), by name, with
    /// the argument counts a call of them can have; each must have a kind in <see cref="kindOfPlatformCall"/>.
    /// </summary>
    private static Dictionary<string, (string kind, int[] argumentCounts)> PlatformByNameCalls() =>
        typeof(Behaviour).Assembly.GetExportedTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(method => method.GetParameters() is [{ Name: "methodName" } first, ..] && first.ParameterType == typeof(string))
            .GroupBy(method => method.Name)
            .ToDictionary(
                group => group.Key,
                group => (kindOfPlatformCall.GetValueOrDefault(group.Key, "unknown"), group
                    .SelectMany(method => Enumerable.Range(
                        method.GetParameters().Count(p => !p.IsOptional),
                        method.GetParameters().Count(p => p.IsOptional) + 1))
                    .Distinct().ToArray()));

    /// <summary>
    /// Compares simple names up the base classes, because the source text gives a name and not a
    /// Type. Namespaces and interfaces play no part.
    /// </summary>
    private static bool IsOrDerivesFrom(Type type, string typeName)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            if (current.Name == typeName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Looks at the first folder below the game's root: obj/Debug/X.cs is left out, but a bin
    /// folder deeper down is scanned.
    /// </summary>
    private static bool IsBuildOutput(string relativePath) =>
        relativePath.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";

    /// <summary>
    /// Climbs from the folder the tests run in, so they need the source tree above their output.
    /// Finding none throws, since a scan of nothing would blame the list instead.
    /// </summary>
    private static string GameSourceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Pelko.slnx")))
            {
                return Path.Combine(folder.FullName, "src", "Pelko.Game");
            }
        }
        throw new DirectoryNotFoundException($"No Pelko.slnx above {AppContext.BaseDirectory}: the game's source cannot be scanned.");
    }
}
