namespace Shunter.Engine.Core;

public sealed partial class World
{
    private const int MaxFixedStepsPerFrame = 8;

    /// <summary>Routes pointer presses: the interface first, then the 3D view.</summary>
    public Input.PointerInput Pointer { get; }

    /// <summary>Keys pressed since the last frame.</summary>
    public Input.KeyInput Keys { get; } = new();

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDeltaTicks"/> real time (see <see cref="Time.GameClock.TicksPerSecond"/>).
    /// Order: input and taps; starts; fixed steps; Update; scheduled steps; tweens; followers; animation;
    /// LateUpdate; end-of-frame destruction; scene load.
    /// </summary>
    public void RunFrame(long unscaledDeltaTicks)
    {
        MakeCurrent();
        Clock.Advance(unscaledDeltaTicks);

        Pointer.ProcessPresses();
        Keys.ProcessPresses();
        RunStarts();

        var fixedSystems = _systems[(int)FramePhase.Fixed];
        if (fixedSystems.Count > 0)
        {
            var steps = Clock.TakeFixedSteps(MaxFixedStepsPerFrame);
            var fixedSeconds = Clock.FixedDeltaTime;
            for (var s = 0; s < steps; s++)
                for (var i = 0; i < fixedSystems.Count; i++) fixedSystems[i].Step(fixedSeconds);
        }
        else Clock.TakeFixedSteps(MaxFixedStepsPerFrame);

        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c != null && c.Started && c.CallbacksOn) c.Update();
        }
        Compact(_updaters, ref _updaterHoles, false);

        var dt = Clock.DeltaTime;
        StepPhase(FramePhase.Scheduled, dt);
        StepPhase(FramePhase.Tweens, dt);
        StepPhase(FramePhase.Followers, dt);
        StepPhase(FramePhase.Animation, dt);

        count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c != null && c.Started && c.CallbacksOn) c.LateUpdate();
        }
        Compact(_lateUpdaters, ref _lateUpdaterHoles, true);

        RunDestroys();
        RunPendingSceneLoad();
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void ApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Tells every component that the application is quitting.</summary>
    public void ApplicationQuit() => Broadcast(c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in FindObjectsOfType<Component>())
            if (c.Awoken) call(c);
    }

    private void StepPhase(FramePhase phase, float dt)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++) list[i].Step(dt);
    }
}
