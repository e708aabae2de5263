namespace Pelko.Platform;

public sealed partial class Scene
{
    // Float rounding of frame lengths must not lose a physics step (5 steps every 6 frames at 60 Hz).
    private const double StepEpsilon = 1e-9;
    private double fixedAccumulator;

    /// <summary>Physics steps run since the scene began.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>
    /// One frame, in this order:
    /// 1. the pointer's and the keys' events and the dropped files that arrived are taken (at most one press or
    ///    release of the pointer);
    /// 2. behaviours new since the last frame get Start;
    /// 3. the UI stage lays out what changed and its event system routes the pointer (clicks, drags, scrolls);
    /// 4. Update; 5. delayed calls and timed routines that are due, then the tween stage;
    /// 6. fixed steps from the accumulator (physics, then FixedUpdate, then the contacts of that step);
    /// 7. drawing of the world; 8. OnPostRender (it sees the world without the UI: thumbnail capture reads it);
    /// 9. drawing of the UI over the world; 10. objects destroyed during the frame are removed.
    /// </summary>
    public void RunFrame(float frameSeconds, IFrameRenderer? renderer = null)
    {
        using var entered = Enter();
        DeltaTime = frameSeconds;
        Time += frameSeconds;
        FrameCount++;

        Input.BeginFrame(MainCamera);
        Keys.BeginFrame();
        Drops.BeginFrame();
        lifecycle.RunPendingStarts();
        Ui.LayOutAndRoutePointer();
        lifecycle.RunUpdates();
        Scheduler.RunDue();
        Tweens.Step();
        RunFixedSteps(frameSeconds);
        renderer?.Render(this);
        lifecycle.RunPostRender();
        renderer?.RenderOverlay(this);
        lifecycle.FlushDestroyQueue();
    }

    private void RunFixedSteps(float frameSeconds)
    {
        float step = Options.FixedDeltaTime;
        fixedAccumulator += frameSeconds;
        int steps = 0;
        while (fixedAccumulator + StepEpsilon >= step)
        {
            if (steps == Options.MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= step;
            steps++;
            FixedStepCount++;
            Physics.Step(step);
            lifecycle.RunFixedUpdates();
            Physics.DeliverContacts();
        }
    }
}
