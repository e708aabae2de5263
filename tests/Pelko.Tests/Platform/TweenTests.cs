/*
 * Runs tweens on a scene stepped by hand at 60 frames a second and checks the values, callbacks
 * and transforms they produce. Receiver logs what the callbacks bring, so a test starts a tween,
 * runs a number of frames and compares the log; 15 frames are a quarter of a second. Tweens find
 * their callbacks by method name, given as strings in TweenArgs.Hash. The expected numbers
 * therefore depend on the frame length, the duration and the easing together.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The methods are private and reached by name only, so renaming one breaks the tests that pass
    /// its name as a string.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Holds boxed floats and Vector2s alike, so a test casts to the type its tween runs over.
        /// </summary>
        public readonly List<object> values = new();
        public readonly List<string> calls = new();

        private void OnValue(float value) => values.Add(value);
        private void OnPoint(Vector2 point) => values.Add(point);
        private void Other(float value) => calls.Add("other");
        private void Started() => calls.Add("start");
        private void Done() => calls.Add("done");
    }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        public readonly List<float> values = new();

        protected internal override void Update()
        {
            // Limits the start to the first frame; a call in each Update would replace the tween
            // again and again.
            if (Time.frameCount == 1)
            {
                Tween.ValueTo(gameObject, TweenArgs.Hash("from", 3f, "to", 4f, "onupdate", nameof(OnValue)));
            }
        }

        private void OnValue(float value) => values.Add(value);
    }

    private static void RunFrames(Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
        {
            scene.RunFrame(Frame);
        }
    }

    /// <summary>
    /// The columns are the values at a quarter and at half of the way from 0 to 100. With no easing
    /// named the curve is 1 - 2^(-10t): at t = 0.25 that is 0.82322, at t = 0.5 it is 0.96875.
    /// easeInQuad gives 0.25 * 0.25 = 0.0625, hence 6.25.
    /// </summary>
    [Theory]
    [InlineData(null, 82.322f, 96.875f)]
    [InlineData("linear", 25f, 50f)]
    [InlineData("easeInQuad", 6.25f, 25f)]
    [InlineData("easeoutquad", 43.75f, 75f)]
    [InlineData("easeInOutSine", 14.645f, 50f)]
    public void AValueTweenHandsTheEasedValueToItsUpdateAndEndsExactly(string? easetype, float atQuarter, float atHalf)
    {
        var scene = new Scene();
        var receiver = new GameObject(scene, "Section").AddComponent<Receiver>();
        var args = TweenArgs.Hash("from", 0f, "to", 100f, "time", 1f, "onupdate", "OnValue", "oncomplete", "Done");
        if (easetype is not null)
        {
            args["easetype"] = easetype;
        }
        Tween.ValueTo(receiver.gameObject, args);

        RunFrames(scene, 15);
        Assert.Equal(atQuarter, (float)receiver.values[^1], 0.01f);
        RunFrames(scene, 15);
        Assert.Equal(atHalf, (float)receiver.values[^1], 0.01f);
        RunFrames(scene, 30);
        // The end value is compared without a tolerance: the last step has to hand over 100
        // itself, whatever rounding the summed frame times carry.
        Assert.Equal(100f, (float)receiver.values[^1]);
        Assert.Equal(["done"], receiver.calls);
        Assert.Equal(0, Tween.Count(receiver.gameObject));

        RunFrames(scene, 5);
        // One update per frame of the one-second tween, the last with the end value, and none in
        // the five frames after it.
        Assert.Equal(60, receiver.values.Count);
    }

    [Fact]
    public void ATweenMadeInUpdateAppliesItsStartValueInThatFrame()
    {
        var scene = new Scene();
        var starter = new GameObject(scene, "Starter").AddComponent<StartsTweenInUpdate>();
        RunFrames(scene, 1);
        // Unlike a tween made between frames, whose first value is already one step on, this one
        // reports its untouched start value first.
        Assert.Equal([3f], starter.values);
        RunFrames(scene, 60);
        Assert.Equal(4f, starter.values[^1]);
    }

    [Theory]
    [MemberData(nameof(EaseTypes))]
    public void EveryEasingRunsFromZeroToExactlyOneAndIsFoundByName(EaseType type)
    {
        Assert.Equal(0f, Easing.Evaluate(type, 0f));
        Assert.Equal(1f, Easing.Evaluate(type, 1f));
        Assert.Equal(type, Easing.Parse(type.ToString().ToLowerInvariant()));
        // The name is accepted in all lower case and with just its first letter lowered, as in
        // "easeInQuad".
        Assert.Equal(type, Easing.Parse(char.ToLowerInvariant(type.ToString()[0]) + type.ToString()[1..]));
    }

    /// <summary>
    /// Built from the enum itself, so a newly added easing is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> EaseTypes => new(Enum.GetValues<EaseType>());

    [Fact]
    public void CallbacksGoByNameToTheirTargetObjectsAfterTheDelay()
    {
        var scene = new Scene();
        var star = new GameObject(scene, "Star");
        var legend = new GameObject(scene, "Legend").AddComponent<Receiver>();
        // The tween runs on Star, which has no Receiver, so each callback needs its own target. A
        // target may be a GameObject or a component, as the last pair shows.
        Tween.ValueTo(star, TweenArgs.Hash(
            "from", Vector2.Zero, "to", new Vector2(10, 20), "time", 0.5f, "delay", 0.5f, "easetype", EaseType.Linear,
            "onstart", "Started", "onstarttarget", legend.gameObject,
            "onupdate", "OnPoint", "onupdatetarget", legend.gameObject,
            "oncomplete", "Done", "oncompletetarget", legend));

        RunFrames(scene, 29);
        Assert.Empty(legend.calls);
        Assert.Empty(legend.values);
        // The delay of 0.5 seconds is 30 frames: nothing arrives in the first 29, and the 30th
        // brings the start call together with the first value.
        RunFrames(scene, 1);
        Assert.Equal(["start"], legend.calls);
        AssertNear(Vector3.Zero, new Vector3((Vector2)Assert.Single(legend.values), 0));
        RunFrames(scene, 15);
        // 15 of the 30 frames of the tween have passed, so the linear value is half of (10, 20).
        AssertNear(new Vector3(5, 10, 0), new Vector3((Vector2)legend.values[^1], 0));
        RunFrames(scene, 15);
        Assert.Equal(new Vector2(10, 20), (Vector2)legend.values[^1]);
        Assert.Equal(["start", "done"], legend.calls);
    }

    [Fact]
    public void MoveAndScaleTweensDriveTheTransformInWorldOrLocalSpace()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "Parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        var item = new GameObject(scene, "Item");
        item.transform.SetParent(parent.transform, worldPositionStays: false);

        Tween.MoveTo(item, TweenArgs.Hash("position", new Vector3(5, 5, 0), "time", 1f, "easetype", "linear"));
        RunFrames(scene, 30);
        // The item starts at world (10, 0, 0) through its parent, so halfway to (5, 5, 0) is (7.5,
        // 2.5, 0).
        AssertNear(new Vector3(7.5f, 2.5f, 0), item.transform.position);
        RunFrames(scene, 30);
        Assert.Equal(new Vector3(5, 5, 0), item.transform.position);
        // The target was a world position; below a parent at x = 10 it is stored as 5 - 10 = -5.
        Assert.Equal(new Vector3(-5, 5, 0), item.transform.localPosition);

        // Only x is given, so y has to keep its 5 from the move before.
        Tween.MoveTo(item, TweenArgs.Hash("x", 1f, "islocal", true, "time", 0.5f, "easetype", "linear"));
        RunFrames(scene, 30);
        Assert.Equal(new Vector3(1, 5, 0), item.transform.localPosition);

        item.transform.localScale = new Vector3(0.8f, 0.8f, 0f);
        // Doubles and the spelling "isLocal" are taken as well as floats and "islocal".
        Tween.ScaleTo(item, TweenArgs.Hash("x", 1.0, "y", 1.0, "time", 0.2, "isLocal", true));
        RunFrames(scene, 6);
        // Six of twelve frames are half of the time, where the default easing stands at 0.96875:
        // 0.8 + 0.2 * 0.96875 = 0.99375. The z scale has no target and stays 0.
        AssertNear(new Vector3(0.99375f, 0.99375f, 0f), item.transform.localScale);
        RunFrames(scene, 6);
        Assert.Equal(new Vector3(1, 1, 0), item.transform.localScale);
    }

    [Fact]
    public void TweensStopByNameAndPauseWhileTheirObjectIsInactive()
    {
        var scene = new Scene();
        var receiver = new GameObject(scene, "Section").AddComponent<Receiver>();
        var go = receiver.gameObject;
        Tween.ValueTo(go, TweenArgs.Hash("name", "a", "from", 0f, "to", 1f, "onupdate", "OnValue"));
        // Different names let two value tweens run on one object side by side.
        Tween.ValueTo(go, TweenArgs.Hash("name", "b", "from", 0f, "to", 1f, "onupdate", "Other"));
        RunFrames(scene, 2);
        // StopByName is given neither an object nor a scene, so the scene is entered around the
        // call.
        using (scene.Enter())
        {
            Tween.StopByName("a");
        }
        RunFrames(scene, 2);
        Assert.Equal(2, receiver.values.Count);
        // Only "a" was stopped: it has 2 updates from the first two frames, while "b" has 4.
        Assert.Equal(4, receiver.calls.Count);
        Tween.Stop(go, "b");
        Assert.Equal(0, Tween.Count(go));

        receiver.values.Clear();
        Tween.ValueTo(go, TweenArgs.Hash("from", 0f, "to", 1f, "easetype", "linear", "onupdate", "OnValue"));
        RunFrames(scene, 10);
        go.SetActive(false);
        RunFrames(scene, 30);
        go.SetActive(true);
        RunFrames(scene, 1);
        // Ten frames before the pause and one after it; the 30 inactive frames neither call back
        // nor advance the time, so the value is 11/60.
        Assert.Equal(11, receiver.values.Count);
        Assert.Equal(11f / 60f, (float)receiver.values[^1], 1e-4f);

        scene.Destroy(go);
        RunFrames(scene, 1);
        // Counted one frame after the destroy, so a last step within that frame is allowed, but
        // none later.
        int stepsBeforeRemoval = receiver.values.Count;
        RunFrames(scene, 2);
        Assert.Equal(stepsBeforeRemoval, receiver.values.Count);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void ANewTweenOfTheSameKindReplacesTheRunningOne()
    {
        var scene = new Scene();
        var receiver = new GameObject(scene, "Section").AddComponent<Receiver>();
        Tween.ValueTo(receiver.gameObject, TweenArgs.Hash("from", 0f, "to", 1f, "onupdate", "OnValue"));
        RunFrames(scene, 3);
        Tween.ValueTo(receiver.gameObject, TweenArgs.Hash("from", 5f, "to", 6f, "onupdate", "OnValue"));
        Tween.MoveTo(receiver.gameObject, TweenArgs.Hash("x", 1f));
        Tween.MoveTo(receiver.gameObject, TweenArgs.Hash("x", 2f));
        // One value tween and one move tween are left of the four: a replacement happens within a
        // kind, and the two kinds do not disturb each other.
        Assert.Equal(2, Tween.Count(receiver.gameObject));
        receiver.values.Clear();
        RunFrames(scene, 120);
        // The log was cleared after the replacement, so a value below 5 could only come from the
        // first tween.
        Assert.All(receiver.values, v => Assert.InRange((float)v, 5f, 6f));
        Assert.Equal(2f, receiver.transform.position.X);
    }

    [Fact]
    public void AMissingOrMismatchedCallbackFailsAtOnceWithTypeAndName()
    {
        var scene = new Scene();
        var receiver = new GameObject(scene, "Section").AddComponent<Receiver>();
        // The exception comes from the call that makes the tween, not from a later frame, and
        // names the method, the behaviour type and the object.
        var missing = Assert.Throws<MissingMethodException>(() =>
            Tween.ValueTo(receiver.gameObject, TweenArgs.Hash("from", 0f, "to", 1f, "onupdate", "ScrollHandler")));
        Assert.Contains("ScrollHandler", missing.Message);
        Assert.Contains(nameof(Receiver), missing.Message);
        Assert.Contains("Section", missing.Message);

        var bare = new GameObject(scene, "Bare");
        var onTarget = Assert.Throws<MissingMethodException>(() =>
            Tween.MoveTo(bare, TweenArgs.Hash("x", 1f, "oncomplete", "Done", "oncompletetarget", bare)));
        Assert.Contains("'Done'", onTarget.Message);

        // OnValue exists but takes a float, so a tween over colours cannot call it; the message
        // has to name both the method and the type of the value.
        var mismatched = Assert.Throws<MissingMethodException>(() =>
            Tween.ValueTo(receiver.gameObject, TweenArgs.Hash("from", Color.Black, "to", Color.White, "onupdate", "OnValue")));
        Assert.Contains("Receiver.OnValue", mismatched.Message);
        Assert.Contains(nameof(Color), mismatched.Message);

        // A misspelled key is refused while the arguments are being built, before any tween
        // exists.
        Assert.Throws<ArgumentException>(() => TweenArgs.Hash("oncomplet", "Done"));
        Assert.Throws<ArgumentException>(() => Tween.ValueTo(receiver.gameObject, TweenArgs.Hash("from", 0f, "to", 1f, "onupdate", "OnValue", "easetype", "easeOutWobble")));
        // A call that threw must leave no half-made tween behind.
        Assert.Equal(0, Tween.Count(receiver.gameObject));
        Assert.Equal(0, Tween.Count(bare));
    }

    /// <summary>
    /// For values on the way, where the summed frame times may round; end values are compared
    /// exactly instead.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
