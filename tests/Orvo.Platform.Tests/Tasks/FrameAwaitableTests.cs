/*
 * Checks when code that awaits a frame, a phase, a delay or a condition runs again, by stepping a
 * headless host by hand. Each test sets up its waits, steps a known number of frames or steps
 * until a condition holds, then asserts on the task or on what the flow recorded. Flows that must
 * begin inside a frame are started from a component's Update or from a phase hook, since the phase
 * they start in decides where a wait ends. The host has to be stepped for a frame wait to
 * progress.
 */
using Orvo.Platform;

namespace Orvo.Tests.Tasks;

public sealed class FrameAwaitableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Records the frame and phase at which awaited code runs again.</summary>
    private sealed class PhaseProbe : Component
    {
        public readonly List<(int Frame, FramePhase Phase)> Resumed = [];

        public async Task AwaitNextFrame(FramePhase phase)
        {
            await Frame.NextFrame(phase);
            // Read after the await, so the pair tells where the flow resumed and not where it was
            // started.
            Resumed.Add((Time.FrameCount, Runtime.Current.Phase));
        }
    }

    private sealed class UpdateStarter : Component
    {
        /// <summary>
        /// Phase and Probe have to be set before frame 2. Flow stays null until then, so a test may
        /// read it only after stepping that far.
        /// </summary>
        public FramePhase Phase;
        public Task? Flow;
        public PhaseProbe? Probe;

        protected internal override void Update()
        {
            // The frame check starts one flow instead of one per frame. Starting from Update makes
            // a later phase such as LatePhase a real test: its turn in frame 2 is still to come,
            // yet the flow must wait for frame 3.
            if (Time.FrameCount == 2) Flow = Probe!.AwaitNextFrame(Phase);
        }
    }

    [Theory]
    [InlineData(FramePhase.Input)]
    [InlineData(FramePhase.FixedUpdate)]
    [InlineData(FramePhase.Start)]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.LateUpdate)]
    [InlineData(FramePhase.LatePhase)]
    [InlineData(FramePhase.Layout)]
    [InlineData(FramePhase.EndOfFrame)]
    [InlineData(FramePhase.Draw)]
    public void Awaiting_the_next_frame_resumes_exactly_one_frame_later_in_the_asked_phase(FramePhase phase)
    {
        var obj = new SceneObject("probe");
        var probe = obj.AddComponent<PhaseProbe>();
        var starter = obj.AddComponent<UpdateStarter>();
        starter.Phase = phase;
        starter.Probe = probe;

        // Frames of 1/50 s so that every frame has exactly one fixed step.
        host.Step(5, 0.02f);

        // The flow started in frame 2, so frame 3 is expected. The steps go on past it, so a late
        // resumption shows as a wrong frame number, and comparing the whole list also rules out a
        // second resumption.
        Assert.True(starter.Flow!.IsCompletedSuccessfully);
        Assert.Equal([(3, phase)], probe.Resumed);
    }

    [Fact]
    public void Yield_to_a_phase_still_to_come_resumes_in_the_same_frame()
    {
        var resumed = new List<(int, FramePhase)>();
        host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            // Without this check each of the three frames would start a flow of its own and add
            // more entries.
            if (Time.FrameCount != 1) return;
            Flow().Forget();
        });

        async Task Flow()
        {
            // Called from Update in frame 1 with LatePhase still ahead, so it resumes in frame 1.
            // The second yield is made from within LatePhase, whose turn has already come, and so
            // has to wait for frame 2.
            await Frame.Yield(FramePhase.LatePhase);
            resumed.Add((Time.FrameCount, Runtime.Current.Phase));
            await Frame.Yield(FramePhase.LatePhase);
            resumed.Add((Time.FrameCount, Runtime.Current.Phase));
        }

        host.Step(3);
        Assert.Equal([(1, FramePhase.LatePhase), (2, FramePhase.LatePhase)], resumed);
    }

    [Theory]
    [InlineData(DelayType.Scaled, false)]
    [InlineData(DelayType.Realtime, true)]
    public void At_time_scale_zero_only_a_realtime_delay_advances(DelayType type, bool expectDone)
    {
        Time.TimeScale = 0;
        var delay = Frame.Delay(500, type);

        // The realtime delay has to get its 500 ms out of these frames, while the scaled one gains
        // 60 times zero.
        host.Step(60);

        Assert.Equal(expectDone, delay.IsCompleted);
        Time.TimeScale = 1;
        // The scaled delay starts counting only now and needs its full 500 ms from these 40
        // frames. The realtime case is already complete here.
        host.Step(40);
        Assert.True(delay.IsCompleted);
    }

    /// <summary>Frames of an eighth of a second add up exactly: a delay due on a frame's end is done in that frame, not the next.</summary>
    [Theory]
    [InlineData(DelayType.Scaled, 1f, 500, 4)]
    [InlineData(DelayType.Realtime, 1f, 500, 4)]
    [InlineData(DelayType.Scaled, 0.5f, 250, 4)]
    [InlineData(DelayType.Realtime, 0.5f, 250, 2)]
    public void A_delay_that_ends_exactly_on_a_frame_boundary_completes_in_that_frame(DelayType type, float timeScale, int milliseconds, int frames)
    {
        // At scale 0.5 a frame of 125 ms adds 62.5 ms of game time, so a scaled delay of 250 ms
        // takes 4 frames, while a realtime one ignores the scale and takes 2.
        Time.TimeScale = timeScale;
        var delay = Frame.Delay(milliseconds, type);

        // One frame short of the end: with 4 frames expected, 3 × 0.125 = 0.375 s have passed of
        // 0.5 s.
        host.Step(frames - 1, 0.125f);
        Assert.False(delay.IsCompleted);
        host.Step(0.125f);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void A_negative_time_scale_stops_game_time_instead_of_running_it_backwards()
    {
        // Game time has to be above zero first, so that running backwards would be visible in the
        // comparison below.
        host.Step(10, 0.1f);
        var before = Time.GameTime;
        var scaled = Frame.Delay(100, DelayType.Scaled);
        var real = Frame.Delay(100, DelayType.Realtime);

        Time.TimeScale = -2f;
        // Half a second of real time passes, enough for the 100 ms realtime delay, while the
        // negative scale reads back as 0 and leaves the scaled one waiting.
        host.Step(5, 0.1f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.False(scaled.IsCompleted);
        Assert.True(real.IsCompleted);
    }

    [Fact]
    public void A_scaled_delay_completes_on_the_first_frame_its_time_has_passed()
    {
        var delay = Frame.DelaySeconds(0.1f);
        // Unlike eighths, these values are not exact in binary: 0.02f lies slightly under 0.02 and
        // 0.1f slightly over 0.1, so five frames come out a hair short and the sixth completes the
        // delay.
        host.Step(5, 0.02f);
        Assert.False(delay.IsCompleted);
        host.Step(0.02f);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Work_on_a_worker_thread_resumes_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a flow that never got this far fails the final
        // comparison with the main thread.
        int worker = -1, resumed = -1;

        async Task Flow()
        {
            worker = await Task.Run(() =>
            {
                // Keeps the task unfinished when it is awaited. Awaiting a completed task would
                // carry on at once on the same thread and prove nothing about the way back.
                Thread.Sleep(20);
                return Environment.CurrentManagedThreadId;
            });
            resumed = Environment.CurrentManagedThreadId;
        }

        var flow = Flow();
        // The worker finishes in its own time, so the number of frames is not fixed. The result is
        // asserted so that giving up fails the test.
        Assert.True(host.StepUntilBackground(() => flow.IsCompleted));
        Assert.NotEqual(mainThread, worker);
        Assert.Equal(mainThread, resumed);
    }

    [Fact]
    public void A_flow_back_from_a_worker_thread_still_resumes_its_delays_in_the_update_phase()
    {
        var phases = new List<FramePhase>();
        host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (Time.FrameCount == 1) Flow().Forget();
        });

        async Task Flow()
        {
            await Task.Run(() => Thread.Sleep(5));
            phases.Add(Runtime.Current.Phase);
            await Frame.Delay(50);
            phases.Add(Runtime.Current.Phase);
            await Frame.WaitUntil(() => Time.FrameCount >= 20);
            phases.Add(Runtime.Current.Phase);
        }

        Assert.True(host.StepUntilBackground(() => phases.Count == 3));
        // The first entry is the phase in which the flow came back from the worker, which the test
        // leaves open. Only the waits made after that must resume in Update.
        Assert.Equal([FramePhase.Update, FramePhase.Update], phases.Skip(1));
    }

    [Fact]
    public void Wait_until_checks_once_per_frame_and_wait_while_ends_when_the_condition_stops_holding()
    {
        var checks = 0;
        var ready = false;
        var until = Frame.WaitUntil(() =>
        {
            checks++;
            return ready;
        });
        var whileBusy = Frame.WaitWhile(() => !ready);

        host.Step(3);
        // Three steps give exactly three calls, so an additional check, for instance when the wait
        // is created, would be counted here.
        Assert.Equal(3, checks);
        Assert.False(until.IsCompleted);

        ready = true;
        host.Step();
        Assert.True(until.IsCompleted);
        Assert.True(whileBusy.IsCompleted);
    }

    [Fact]
    public void A_forgotten_flow_that_fails_is_logged()
    {
        using var log = Log.Capture();

        async Task Failing()
        {
            // Puts the failure inside a later step, after Forget has been given the task. Without
            // the wait the method would throw before Forget is called.
            await Frame.NextFrame();
            throw new InvalidOperationException("deal went wrong");
        }

        Failing().Forget();
        host.Step(2);

        Assert.True(log.Contains(LogLevel.Exception, "deal went wrong"));
    }

    [Fact]
    public void A_cancelled_delay_ends_cancelled_on_the_next_frame()
    {
        using var cts = new CancellationTokenSource();
        // Ten seconds cannot pass in the single step below, so only the token can end this delay.
        var delay = Frame.Delay(10_000, DelayType.Scaled, cts.Token);
        cts.Cancel();
        host.Step();
        Assert.True(delay.IsCanceled);
    }
}
