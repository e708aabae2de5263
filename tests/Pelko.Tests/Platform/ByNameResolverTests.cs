/*
 * Checks how a method is chosen by name and argument type, and how the chosen method is then
 * called. The first theory asks MethodCache for a method of Derived and compares its description,
 * or the exception that refuses it. The next two call what Resolve returns, once as found and once
 * rebuilt through ByNameMethod.Reflective, and the last test goes through SendMessage on a game
 * object. Called targets append a line to the list on their own component, so a test reads that
 * list to learn which overload ran and with what value.
 */
using System.Numerics;
using System.Reflection;

namespace Pelko.Tests.Platform;

public sealed class ByNameResolverTests
{
    private class Base : Behaviour
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Derived overrides this method, so the name has two declarations in the chain; the lookup
        /// must settle on the override instead of calling the pair ambiguous.
        /// </summary>
        protected virtual void Hear(string text) => calls.Add("Base.Hear:" + text);
        /// <summary>
        /// Reflection on Derived does not return private methods of its base type, so finding
        /// Secret shows that the lookup also searches the base types themselves.
        /// </summary>
        private void Secret() => calls.Add("Base.Secret");
        /// <summary>
        /// Throws before recording anything, so a call of Fail leaves the list as it was.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("thrown by the target");
    }

    /// <summary>
    /// The signatures here are the test data: adding or removing an overload changes which names
    /// are ambiguous and so the expected results below.
    /// </summary>
    private sealed class Derived : Base
    {
        protected override void Hear(string text) => calls.Add("Derived.Hear:" + text);
        /// <summary>
        /// A string fits both this overload and the object one, so passing a string is refused as
        /// ambiguous; an int fits only the object one, boxed.
        /// </summary>
        private void Overloaded(string text) => calls.Add("string");
        private void Overloaded(object value) => calls.Add("object");
        /// <summary>
        /// An int cannot hold null, so a null argument is refused here, while Hear takes one
        /// because its parameter is a string.
        /// </summary>
        private void Count(int number) => calls.Add("Count:" + number);
        /// <summary>
        /// With a float that must be passed, only the other Tick fits. When the argument may also
        /// be ignored, both fit and the call is ambiguous.
        /// </summary>
        private void Tick() => calls.Add("Tick");
        private void Tick(float value) => calls.Add("Tick:" + value);
        /// <summary>
        /// A call by name carries one argument at most, so this method can never match, and its
        /// name is reported as if it did not exist.
        /// </summary>
        private void Two(int a, int b) { }
        private void At(Vector3 point) => calls.Add("At:" + point);
        private void Flat(Vector2 point) => calls.Add("Flat:" + point);
        /// <summary>
        /// Called with a float, which has to be widened to double first. The invariant culture
        /// keeps the decimal point, so 1.5 is recorded as "Scale:1.5" on a machine of any culture.
        /// </summary>
        private void Scale(double value) => calls.Add("Scale:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        /// <summary>
        /// The result is dropped by a call by name; the recorded line is what shows that the method
        /// ran.
        /// </summary>
        private int Answer()
        {
            calls.Add("Answer");
            return 42;
        }
    }

    /// <summary>What each call by name on <see cref="Derived"/> means: a method, or the error that refuses it.</summary>
    [Theory]
    [InlineData("Secret", null, ByNameArgument.None, "Base.Secret()")]
    [InlineData("Hear", typeof(string), ByNameArgument.Passed, "Derived.Hear(String)")]
    [InlineData("Hear", null, ByNameArgument.Passed, "Derived.Hear(String)")]
    [InlineData("Overloaded", typeof(string), ByNameArgument.Passed, nameof(AmbiguousMatchException))]
    [InlineData("Overloaded", typeof(int), ByNameArgument.Passed, "Derived.Overloaded(Object)")]
    [InlineData("Count", typeof(int), ByNameArgument.Passed, "Derived.Count(Int32)")]
    [InlineData("Count", typeof(string), ByNameArgument.Passed, nameof(MissingMethodException))]
    [InlineData("Count", null, ByNameArgument.Passed, nameof(MissingMethodException))]
    [InlineData("Count", null, ByNameArgument.None, nameof(MissingMethodException))]
    [InlineData("Secret", typeof(string), ByNameArgument.Passed, nameof(MissingMethodException))]
    [InlineData("Secret", typeof(string), ByNameArgument.PassedOrIgnored, "Base.Secret()")]
    [InlineData("Tick", null, ByNameArgument.Passed, "Derived.Tick()")]
    [InlineData("Tick", typeof(float), ByNameArgument.Passed, "Derived.Tick(Single)")]
    [InlineData("Tick", typeof(float), ByNameArgument.PassedOrIgnored, nameof(AmbiguousMatchException))]
    [InlineData("At", typeof(Vector2), ByNameArgument.PassedOrIgnored, "Derived.At(Vector3)")]
    [InlineData("Two", typeof(int), ByNameArgument.Passed, "missing")]
    [InlineData("Nothing", null, ByNameArgument.None, "missing")]
    public void ANameMeansOneMethodForItsArgumentOrIsRefusedWithTheNames(string name, Type? argumentType, ByNameArgument argument, string expected)
    {
        // No method of that name could ever be called: Find answers null, while Require throws
        // with a message that names the object, the type and the method.
        if (expected == "missing")
        {
            Assert.Null(MethodCache.Find(typeof(Derived), name, argumentType, argument, "Box"));
            var missing = Assert.Throws<MissingMethodException>(() => MethodCache.Require(typeof(Derived), name, argumentType, argument, "Box"));
            Assert.Contains($"'Box' ({nameof(Derived)}) has no method '{name}'", missing.Message);
            return;
        }
        // A described method ends in a parenthesis, so this suffix is enough to tell an expected
        // exception from an expected method.
        if (expected.EndsWith("Exception"))
        {
            // ThrowsAny also accepts derived exception types, so the next line compares the exact
            // type name.
            var error = Assert.ThrowsAny<Exception>(() => MethodCache.Require(typeof(Derived), name, argumentType, argument, "Box"));
            Assert.Equal(expected, error.GetType().Name);
            Assert.Contains($"{nameof(Derived)}.{name} on 'Box'", error.Message);
            // The name exists but the argument does not fit, and the message must say what was
            // passed: Count with a string gives "with an argument of type String", a null type
            // gives "without an argument".
            Assert.Contains(argumentType is null ? "without an argument" : "with an argument of type " + argumentType.Name, error.Message);
            return;
        }
        var method = MethodCache.Require(typeof(Derived), name, argumentType, argument, "Box");
        Assert.Equal(expected, MethodCache.Describe(method.Method));
    }

    /// <summary>A call of a resolved method: its name, the argument, how the argument is passed, and what the method records.</summary>
    private static readonly (string name, object? argument, ByNameArgument mode, string expected)[] calls =
    [
        ("Count", 3, ByNameArgument.Passed, "Count:3"),
        ("Hear", "hi", ByNameArgument.Passed, "Derived.Hear:hi"),
        ("Hear", null, ByNameArgument.Passed, "Derived.Hear:"),
        ("Secret", "ignored", ByNameArgument.PassedOrIgnored, "Base.Secret"),
        ("Tick", 2.5f, ByNameArgument.Passed, "Tick:2.5"),
        ("Overloaded", 7, ByNameArgument.Passed, "object"),
        ("Scale", 1.5f, ByNameArgument.Passed, "Scale:1.5"),
        ("At", new Vector2(1, 2), ByNameArgument.PassedOrIgnored, "At:" + new Vector3(1, 2, 0)),
        ("Flat", new Vector3(1, 2, 3), ByNameArgument.PassedOrIgnored, "Flat:" + new Vector2(1, 2)),
        ("Answer", null, ByNameArgument.None, "Answer"),
    ];

    /// <summary>Each call, made through the delegates the JIT binds and compiles, and through reflection as a native release makes it.</summary>
    public static TheoryData<string, object?, ByNameArgument, string, bool> CallsOnBothPaths()
    {
        // Each row is added twice, first for the direct path and then for the reflective one, so
        // the ten calls give twenty cases.
        var data = new TheoryData<string, object?, ByNameArgument, string, bool>();
        foreach (var (name, argument, mode, expected) in calls)
        {
            data.Add(name, argument, mode, expected, false);
            data.Add(name, argument, mode, expected, true);
        }
        return data;
    }

    /// <summary>
    /// Every way a resolved method is called (bound directly, through the compiled step for widening and dropped
    /// results, or through reflection) hands over the argument as the method takes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CallsOnBothPaths))]
    public void EachWayOfCallingHandsOverTheArgument(string name, object? argument, ByNameArgument mode, string expected, bool isReflective)
    {
        var derived = new GameObject(new Scene(), "Box").AddComponent<Derived>();

        // The type comes from the value itself, so a null argument is looked up with a null type.
        // Hear then appends null to its text, which adds nothing and records "Derived.Hear:".
        Resolve(name, argument?.GetType(), mode, isReflective).Call(derived, argument);

        Assert.Equal([expected], derived.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatTheMethodThrowsComesOutAsThrownOnEitherPath(bool isReflective)
    {
        var derived = new GameObject(new Scene(), "Box").AddComponent<Derived>();
        var method = Resolve("Fail", null, ByNameArgument.None, isReflective);

        // Assert.Throws wants this exact type, so the TargetInvocationException that reflection
        // wraps around a target's exception by default would fail the reflective case.
        var thrown = Assert.Throws<InvalidOperationException>(() => method.Call(derived, null));
        Assert.Equal("thrown by the target", thrown.Message);
    }

    /// <summary>
    /// Both paths share one lookup; the reflective one is rebuilt from the method and argument type
    /// it found, so a difference between the cases comes from the way of calling alone.
    /// </summary>
    private static ByNameMethod Resolve(string name, Type? argumentType, ByNameArgument mode, bool isReflective)
    {
        var method = MethodCache.Require(typeof(Derived), name, argumentType, mode);
        return isReflective ? ByNameMethod.Reflective(method.Method, method.ArgumentType) : method;
    }

    [Fact]
    public void MessagesCallTheResolvedMethodAndItsExceptionComesOutAsThrown()
    {
        var scene = new Scene();
        var box = new GameObject(scene, "Box");
        var derived = box.AddComponent<Derived>();

        box.SendMessage("Hear", "hello");
        box.SendMessage("Overloaded", 7);
        box.SendMessage("Tick");
        // Asked for directly to choose PassedOrIgnored; the point (1, 2) must arrive as (1, 2, 0).
        MethodCache.Require(typeof(Derived), "At", typeof(Vector2), ByNameArgument.PassedOrIgnored).Call(derived, new Vector2(1, 2));
        Assert.Equal(["Derived.Hear:hello", "object", "Tick", "At:" + new Vector3(1, 2, 0)], derived.calls);

        var thrown = Assert.Throws<InvalidOperationException>(() => box.SendMessage("Fail"));
        Assert.Equal("thrown by the target", thrown.Message);

        var wrong = Assert.Throws<MissingMethodException>(() => box.SendMessage("Hear", 3));
        Assert.Contains("Derived.Hear on 'Box' cannot be called with an argument of type Int32", wrong.Message);
        Assert.Throws<AmbiguousMatchException>(() => box.SendMessage("Overloaded", "text"));
        Assert.Throws<MissingMethodException>(() => box.SendMessage("Count"));

        // Without a required receiver an object lacking the method is skipped; one that has it must still take the argument.
        box.SendMessage("Nothing", 3, requireReceiver: false);
        Assert.Throws<MissingMethodException>(() => box.SendMessage("Count", "three", requireReceiver: false));
        // Still the four lines from the start: Fail records nothing, and the refused and skipped
        // messages must not have reached a method.
        Assert.Equal(4, derived.calls.Count);
    }
}
