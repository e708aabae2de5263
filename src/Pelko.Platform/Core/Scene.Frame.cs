namespace Pelko.Platform;

public sealed partial class Scene
{
    // Float rounding of frame lengths must not lose a physics step (5 steps every 6 frames at 60 Hz).
    private const double StepEpsilon = 1e-9;
    private double fixedAccumulator;

    // Platform stages hooked into the frame, each registered once per scene by its subsystem.
    private readonly List<Action> earlyUpdateSteps = new();
    private readonly List<Action> timedSteps = new();

    /// <summary>Physics steps run since the scene began.</summary>
    public long fixedStepCount { get; private set; }

    /// <summary>
    /// One frame, in this order:
    /// 1. the pointer's and the keys' events that arrived are taken (at most one press or release of the pointer);
    /// 2. behaviours new since the last frame get Start;
    /// 3. early update: the UI lays out and its event system routes the pointer (clicks, drags, scrolls);
    /// 4. Update; 5. delayed calls and timed routines that are due, then tweens;
    /// 6. fixed steps from the accumulator (physics, then FixedUpdate, then the contacts of that step);
    /// 7. drawing of the world; 8. OnPostRender (it sees the world without the UI: thumbnail capture reads it);
    /// 9. drawing of the UI over the world; 10. objects destroyed during the frame are removed.
    /// </summary>
    public void RunFrame(float frameSeconds, IFrameRenderer? renderer = null)
    {
        Activate();
        deltaTime = frameSeconds;
        time += frameSeconds;
        frameCount++;

        input.BeginFrame(mainCamera);
        keys.BeginFrame();
        RunPendingStarts();
        RunSteps(earlyUpdateSteps);
        foreach (var behaviour in updateHooks.Snapshot())
        {
            if (behaviour.didStart && behaviour.isActiveAndEnabled)
            {
                behaviour.Update();
            }
        }
        Scheduler.RunDue();
        RunSteps(timedSteps);
        RunFixedSteps(frameSeconds);
        renderer?.Render(this);
        foreach (var behaviour in postRenderHooks.Snapshot())
        {
            if (behaviour.didStart && behaviour.isActiveAndEnabled)
            {
                behaviour.OnPostRender();
            }
        }
        renderer?.RenderOverlay(this);
        FlushDestroyQueue();
    }

    /// <summary>Adds a step that runs after pointer input and before Update (the UI event system).</summary>
    internal void AddEarlyUpdateStep(Action step) => earlyUpdateSteps.Add(step);

    /// <summary>Adds a step that runs right after the due delayed calls and timed routines (tweens).</summary>
    internal void AddTimedStep(Action step) => timedSteps.Add(step);

    private static void RunSteps(List<Action> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            steps[i]();
        }
    }

    private void RunFixedSteps(float frameSeconds)
    {
        float step = options.fixedDeltaTime;
        fixedAccumulator += frameSeconds;
        int steps = 0;
        while (fixedAccumulator + StepEpsilon >= step)
        {
            if (steps == options.maxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= step;
            steps++;
            fixedStepCount++;
            physics.Step(step);
            foreach (var behaviour in fixedUpdateHooks.Snapshot())
            {
                if (behaviour.didStart && behaviour.isActiveAndEnabled)
                {
                    behaviour.FixedUpdate();
                }
            }
            physics.DeliverContacts();
        }
    }
}

/// <summary>Draws a scene; the raylib backend draws for real, the headless one draws nothing.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the world as the main camera sees it.</summary>
    void Render(Scene scene);

    /// <summary>Draws the UI over the world, after the post-render hooks have seen the world alone.</summary>
    void RenderOverlay(Scene scene) { }
}
