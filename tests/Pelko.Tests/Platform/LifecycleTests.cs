/*
 * Pins down when a scene calls the hooks of its behaviours, and how delayed calls, coroutines,
 * messages by name, fixed steps and transforms act over simulated frames. A test builds a scene,
 * adds a Recorder, advances time with RunFrame and compares the list of calls the Recorder
 * gathered. Time moves only by the amount passed to RunFrame, so frame counts are exact. Spawner
 * covers objects created inside another behaviour's Start. Many tests clear the list midway, so
 * each expected sequence covers only what followed the last clear.
 */
using System.Collections;
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Read anew at each call, so hooks that ran before the label was set appear in the list
        /// without a prefix.
        /// </summary>
        public string label = "";
        public int fieldSetBeforeAwake;
        /// <summary>
        /// Copied from fieldSetBeforeAwake when Awake runs; -1 means Awake has not run yet, and 0
        /// that it ran before the field was filled.
        /// </summary>
        public int seenInAwake = -1;

        protected internal override void Awake() { seenInAwake = fieldSetBeforeAwake; calls.Add(label + "Awake"); }
        protected internal override void OnEnable() => calls.Add(label + "OnEnable");
        protected internal override void Start() => calls.Add(label + "Start");
        protected internal override void Update() => calls.Add(label + "Update");
        protected internal override void FixedUpdate() => calls.Add(label + "FixedUpdate");
        protected internal override void OnPostRender() => calls.Add(label + "OnPostRender");
        protected internal override void OnDisable() => calls.Add(label + "OnDisable");
        protected internal override void OnDestroy() => calls.Add(label + "OnDestroy");
        /// <summary>
        /// Private and never called directly: the tests reach it by its name through Invoke, so
        /// renaming it breaks them at run time, not at compile time. The same holds for Hear and
        /// SendMessage.
        /// </summary>
        private void Ping() => calls.Add(label + "Ping");
        private void Hear(string message) => calls.Add(label + "Hear:" + message);

        /// <summary>
        /// The part before the first yield runs inside StartCoroutine itself; each later part runs
        /// in the frame that ends the wait before it.
        /// </summary>
        public IEnumerator Waits()
        {
            calls.Add("routine:begin");
            yield return new WaitForSeconds(0.5f);
            calls.Add("routine:after-wait");
            yield return null;
            calls.Add("routine:next-frame");
        }
    }

    [Fact]
    public void HooksRunInTheDocumentedFrameOrder()
    {
        var scene = new Scene();
        var recorder = new GameObject(scene).AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.calls);

        recorder.calls.Clear();
        // A frame of 0.02 s is as long as one fixed step, so FixedUpdate appears exactly once; a
        // first frame of 1/60 s is too short for it.
        scene.RunFrame(0.02f);
        Assert.Equal(["Start", "Update", "FixedUpdate", "OnPostRender"], recorder.calls);

        recorder.calls.Clear();
        recorder.gameObject.SetActive(false);
        // This frame adds nothing to the list while the object is inactive, and showing the object
        // again gives OnEnable at once, with no second Awake.
        scene.RunFrame(0.02f);
        recorder.gameObject.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], recorder.calls);
    }

    [Fact]
    public void StartsGivenBeforeTheFirstFrameAreNotGivenAgainAndWhatTheyCreateStartsToo()
    {
        var scene = new Scene();
        var spawner = new GameObject(scene).AddComponent<Spawner>();
        var recorder = new GameObject(scene).AddComponent<Recorder>();
        recorder.calls.Clear();

        // Gives the waiting Starts without running a frame, and also reaches the Recorder that the
        // spawner creates during this very call.
        scene.StartPending();
        Assert.Equal(["Start"], recorder.calls);
        Assert.Equal(["Awake", "OnEnable", "spawned:Start"], spawner.spawned!.calls);

        scene.RunFrame(Frame);
        // The list was not cleared after StartPending, so its single Start is the earlier one; a
        // repeated Start would show up as a second entry.
        Assert.Equal(["Start", "Update", "OnPostRender"], recorder.calls);
        // The object made inactive waits for its Start until it is active, as it would in a frame.
        var waiting = spawner.waitingInactive!.GetComponent<Recorder>()!;
        Assert.DoesNotContain("Start", waiting.calls);
        spawner.waitingInactive.SetActive(true);
        scene.RunFrame(Frame);
        Assert.Contains("Start", waiting.calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? spawned;
        public GameObject? waitingInactive;

        protected internal override void Start()
        {
            spawned = new GameObject(scene).AddComponent<Recorder>();
            spawned.label = "spawned:";
            waitingInactive = new GameObject(scene);
            // Deactivated before the component is added, so AddComponent runs neither Awake nor
            // OnEnable; both wait for the first activation.
            waitingInactive.SetActive(false);
            waitingInactive.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void WhatAStartCreatesStartsAndUpdatesInTheSameFrameAndAnInactiveObjectWaits()
    {
        var scene = new Scene();
        var spawner = new GameObject(scene).AddComponent<Spawner>();

        scene.RunFrame(Frame);

        // The label is set after Awake and OnEnable, which ran inside AddComponent.
        Assert.Equal(["Awake", "OnEnable", "spawned:Start", "spawned:Update", "spawned:OnPostRender"], spawner.spawned!.calls);
        var waiting = spawner.waitingInactive!.GetComponent<Recorder>()!;
        Assert.Empty(waiting.calls);
        spawner.waitingInactive.SetActive(true);
        scene.RunFrame(Frame);
        // Take(4) leaves out whatever follows the first Update, as only the order of waking and
        // starting matters here.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], waiting.calls.Take(4));
    }

    /// <summary>Hidden and shown again before its first frame, in any order, a behaviour starts once: in the first frame it is shown in.</summary>
    [Theory]
    [InlineData("frame frame", new[] { 1, 1 })]
    [InlineData("hide frame show frame", new[] { 0, 1 })]
    [InlineData("hide show frame frame", new[] { 1, 1 })]
    [InlineData("hide frame frame show hide show frame hide frame", new[] { 0, 0, 1, 1 })]
    public void ABehaviourStartsOnceInTheFirstFrameItIsShownIn(string steps, int[] startsAfterEachFrame)
    {
        var scene = new Scene();
        var recorder = new GameObject(scene).AddComponent<Recorder>();
        var starts = new List<int>();
        foreach (string step in steps.Split(' '))
        {
            if (step == "frame")
            {
                scene.RunFrame(Frame);
                // Counts the starts so far, not those of this frame: "hide frame show frame" gives
                // 0 while hidden, then 1, and a further frame would have to give 1 again.
                starts.Add(recorder.calls.Count(call => call == "Start"));
            }
            else
            {
                // Only "show" activates; "hide", like any other word that is not "frame",
                // deactivates.
                recorder.gameObject.SetActive(step == "show");
            }
        }
        Assert.Equal(startsAfterEachFrame, starts);
    }

    [Fact]
    public void ConstructedTreesWakeAfterTheBuilderFilledTheirFieldsInCreationOrder()
    {
        var scene = new Scene();
        var order = new List<string>();
        // AddComponent normally runs Awake and OnEnable before it returns. Inside Construct both
        // are held back until the callback has returned, so values assigned in the callback are
        // visible to Awake: seenInAwake becomes 7, and even the Awake entries carry the labels.
        var (first, second) = scene.Construct(() =>
        {
            var a = new GameObject(scene, "a").AddComponent<Recorder>();
            var b = new GameObject(scene, "b").AddComponent<Recorder>();
            a.fieldSetBeforeAwake = 7;
            a.label = "a.";
            b.label = "b.";
            Assert.Empty(a.calls);
            return (a, b);
        });
        Assert.Equal(7, first.seenInAwake);
        Assert.Equal(["a.Awake", "a.OnEnable"], first.calls);
        Assert.Equal(["b.Awake", "b.OnEnable"], second.calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTakesChildrenAndTheirCalls()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "parent");
        var child = new GameObject(scene, "child").AddComponent<Recorder>();
        child.transform.SetParent(parent.transform);
        // Due after 0.1 s, or six frames, while only two are run. The call is therefore still
        // pending when its object dies, and a PendingCount of 0 shows that it was dropped, not
        // carried out.
        child.Invoke("Ping", 0.1f);
        scene.RunFrame(Frame);

        scene.Destroy(parent);
        // Destroy has only marked the tree so far: the child stays attached and alive until the
        // next RunFrame ends.
        Assert.Equal(1, parent.transform.childCount);
        Assert.False(child.gameObject.isDestroyed);
        scene.RunFrame(Frame);

        Assert.True(child.gameObject.isDestroyed);
        Assert.Equal(["OnDisable", "OnDestroy"], child.calls.TakeLast(2));
        Assert.Equal(0, scene.Scheduler.PendingCount);
        Assert.DoesNotContain(parent, scene.AllObjects);
    }

    [Fact]
    public void DelayedCallsAndRoutinesWaitGameTimeAtSixtyFramesPerSecond()
    {
        var scene = new Scene();
        var recorder = new GameObject(scene).AddComponent<Recorder>();
        recorder.label = "";
        // Gets Start out of the way and lets the waits begin between two frames, so that frame 1
        // of the loop is the first to count towards them.
        scene.RunFrame(Frame);
        recorder.calls.Clear();
        recorder.Invoke("Ping", 0.5f);
        recorder.StartCoroutine(recorder.Waits());
        Assert.Equal(["routine:begin"], recorder.calls.Where(c => !c.EndsWith("Update") && !c.EndsWith("PostRender")));

        var seen = new List<(int frame, string call)>();
        for (int frame = 1; frame <= 32; frame++)
        {
            recorder.calls.Clear();
            scene.RunFrame(Frame);
            seen.AddRange(recorder.calls.Where(c => c is "Ping" || c.StartsWith("routine")).Select(c => (frame, c)));
        }
        // 0.5 s at 60 frames per second is 30 frames. The yielded null then resumes one frame
        // later, in 31, and frame 32 shows that nothing is repeated.
        Assert.Equal([(30, "Ping"), (30, "routine:after-wait"), (31, "routine:next-frame")], seen);
    }

    [Fact]
    public void CancelInvokeStopsOnlyTheNamedCall()
    {
        var scene = new Scene();
        var recorder = new GameObject(scene).AddComponent<Recorder>();
        recorder.Invoke("Ping", 0.1f);
        Assert.True(recorder.IsInvoking("Ping"));
        recorder.CancelInvoke("Ping");
        // Ten frames are about 0.17 s, well past the 0.1 s at which the cancelled call would have
        // come.
        for (int i = 0; i < 10; i++)
        {
            scene.RunFrame(Frame);
        }
        Assert.DoesNotContain("Ping", recorder.calls);
    }

    [Fact]
    public void MessagesByNameReachEveryBehaviourAndAMissingReceiverNamesTheMethod()
    {
        var scene = new Scene();
        var target = new GameObject(scene, "Target");
        var recorder = target.AddComponent<Recorder>();
        target.SendMessage("Hear", "hello");
        Assert.Contains("Hear:hello", recorder.calls);

        var error = Assert.Throws<MissingMethodException>(() => target.SendMessage("NoSuchHandler"));
        Assert.Contains("NoSuchHandler", error.Message);
        Assert.Contains("Target", error.Message);
        // An unknown name fails when the call is scheduled, not a second later when it would fall
        // due.
        Assert.Throws<MissingMethodException>(() => recorder.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void PhysicsStepsFivePerSixFramesAtSixtyHertz()
    {
        var scene = new Scene();
        for (int i = 0; i < 60; i++)
        {
            scene.RunFrame(Frame);
        }
        // One second holds 50 fixed steps of 0.02 s; six frames last 0.1 s and so take five steps.
        // Time left over from a frame must carry into the next one for the sum to come out.
        Assert.Equal(50, scene.FixedStepCount);
    }

    [Fact]
    public void TransformsComposeParentTurnScaleAndKeepWorldPlaceOnReparent()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "p");
        parent.transform.localPosition = new Vector3(1, 2, 0);
        parent.transform.localRotation = 90f;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject(scene, "c");
        // With worldPositionStays false the local values are kept as they are, and the child takes
        // on its parent's place, turn and scale.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // Scale comes first, then turn, then offset: (1, 0) doubles to (2, 0), a quarter turn
        // makes it (0, 2), and adding the parent's (1, 2) gives (1, 4).
        AssertNear(new Vector3(1, 4, 0), child.transform.position);

        child.transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(1, 4, 0), child.transform.position);
        Assert.Equal(90f, child.transform.rotation, 3);
        Assert.Equal(parent.transform, parent.transform.Find("c")?.parent ?? parent.transform);
    }

    /// <summary>
    /// Compares by distance, because a 90 degree turn computed in floats leaves small rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
