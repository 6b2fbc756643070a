using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// The visual-novel reader: a full-screen overlay that plays one story script and reports when it
/// is over. It runs the compiled commands one after another up to a spoken line, waits for a click
/// there (or, in auto mode, for a time that depends on the line), and after every other command
/// applies the recorded state. A jump with the slider runs only the target line and its state.
/// </summary>
public sealed class Novel : Component, IScrollHandler
{
    public const string ReverbToggleId = Context.ReverbToggleId;
    public const string ResourceName = "Novel";

    /// <summary>Pause auto mode adds to a line at the slowest and at the fastest speed, in seconds.</summary>
    public const float SlowestAutoPause = 6f;
    public const float FastestAutoPause = 0.5f;

    /// <summary>Width of the collapsed bottom bar: the reference canvas.</summary>
    public const float CollapsedBottomWidth = 1920f;

    public Slider? slider;
    public AdventureTalkSystem? talkSystem;
    public DicingImage? talker;
    public Image? background;
    public DicingImage? still;
    public CanvasGroup? ui;
    public RectTransform? bottomUI;
    public SceneObject? showUIButton;
    public Button? quitButton;
    public LocalFade? white;
    public SoundPlayer? voiceManager;
    public SoundPlayer? soundManager;
    public Button? suspendAutoButton;
    public Image? autoPlayGauge;
    public int commandIndex;
    public CompiledScript? compiledScript;
    public TaskCompletionSource<Session?>? completion;
    public Action? showConfigView;
    public bool autoMode;
    public bool expandBottomUI;

    // One reading loop at a time: a request to read on while a loop runs is dropped. The running
    // loop reads the auto flag afresh at every line and the position afresh at every command, so
    // switching auto on, a click or a jump during a command is not lost by being dropped.
    private bool consuming;

    // Counts jumps, so a loop that was waiting for a line when a jump happened does not apply that
    // line's (now stale) state over the jump's.
    private int jumps;

    // The line the latest jump showed and when: a loop that sees the jump treats it as the line it
    // stands at, which waits for a click or, in auto mode, stands its own time from the jump.
    private ISeekableCommand? jumpedLine;
    private double jumpedTime;

    // The jumps whose target line has stood its auto time in a wait.
    private int waitedJumps;

    // Set while the slider's range or value is changed by the reader itself, which is no jump.
    private bool adjustingSlider;

    private bool ended;

    public Context Context => new(talkSystem, talker, still, background, white, voiceManager, soundManager, ui);

    /// <summary>Whether a reading loop is running now.</summary>
    public bool IsConsuming => consuming;

    /// <summary>A reader copied from the stored template into the current scene, under the modal layer while it loads.</summary>
    public static Task<Novel> Instantiate() => DialogLoader.InstantiateAsync<Novel>(ResourceName);

    /// <summary>
    /// Reads <paramref name="script"/> to its end. The result is the script's session when the story
    /// ran to its end and none when the player quit. A script that fails while it is first pulled
    /// removes the reader and fails this call.
    /// </summary>
    public async Task<Session?> Show(Script script, bool showQuitButton, Action? showConfigView)
    {
        try
        {
            compiledScript = script.Compile();
        }
        catch
        {
            SceneObject.Destroy(SceneObject);
            throw;
        }

        if (quitButton.Exists()) quitButton.SceneObject.SetActive(showQuitButton);
        this.showConfigView = showConfigView;
        completion = new TaskCompletionSource<Session?>(TaskCreationOptions.RunContinuationsAsynchronously);
        UpdateSliderRange();
        StartConsume();
        var session = await completion.Task;
        // The story's pictures and clips are no longer referenced once the reader is gone.
        _ = Resources.UnloadUnusedAssets();
        return session;
    }

    public void OnClickedScreen() => StartConsume();

    /// <summary>Goes on as a click on the screen does, completing a line that is still being typed first.</summary>
    public void Advance()
    {
        if (talkSystem.Exists() && talkSystem.talkWindow is { } window && window.Exists() && window.HasLine && !window.Finished)
        {
            talkSystem.OnClickedScreen();
            return;
        }

        OnClickedScreen();
    }

    public void OnClickedAutoButton()
    {
        autoMode = true;
        if (suspendAutoButton.Exists()) suspendAutoButton.SceneObject.SetActive(true);
        StartConsume();
    }

    public void OnClickedSuspendAutoButton()
    {
        if (suspendAutoButton.Exists()) suspendAutoButton.SceneObject.SetActive(false);
        autoMode = false;
    }

    /// <summary>One line back: the slider's notification makes the jump, so on the first line nothing happens.</summary>
    public void OnClickedRevertButton()
    {
        if (!slider.Exists()) return;
        slider.Value = Math.Clamp(slider.Value - 1, slider.MinValue, slider.MaxValue);
    }

    public void OnSliderValueChanged(float value)
    {
        if (adjustingSlider) return;
        Seek(value).Forget();
    }

    public void OnClickedHideUIButton()
    {
        if (ui.Exists()) ui.Alpha = 0;
        if (showUIButton.Exists()) showUIButton.SetActive(true);
    }

    public void OnClickedShowUIButton()
    {
        if (ui.Exists()) ui.Alpha = 1;
        if (showUIButton.Exists()) showUIButton.SetActive(false);
    }

    /// <summary>Ends the reading at once, without a question; <see cref="Show"/> returns none.</summary>
    public void OnClickedQuitButton() => End(null);

    public void OnClickedConfigButton() => showConfigView?.Invoke();

    /// <summary>The bar along the bottom edge across the reader's whole width, also when the window is resized.</summary>
    public void ExpandBottomUI()
    {
        expandBottomUI = true;
        if (!bottomUI.Exists()) return;
        bottomUI.AnchorMin = new System.Numerics.Vector2(0, 0);
        bottomUI.AnchorMax = new System.Numerics.Vector2(1, 0);
        bottomUI.AnchoredPosition = System.Numerics.Vector2.Zero;
        bottomUI.SizeDelta = bottomUI.SizeDelta with { X = 0 };
    }

    /// <summary>
    /// The bar at the bottom edge, reference-canvas wide and centred. It hangs from the bottom
    /// centre rather than from the middle of the screen, so a window taller than 16:9 keeps it at
    /// the edge instead of over the talk window.
    /// </summary>
    public void CollapseBottomUI()
    {
        expandBottomUI = false;
        if (!bottomUI.Exists()) return;
        bottomUI.AnchorMin = new System.Numerics.Vector2(0.5f, 0);
        bottomUI.AnchorMax = new System.Numerics.Vector2(0.5f, 0);
        bottomUI.AnchoredPosition = System.Numerics.Vector2.Zero;
        bottomUI.SetSizeWithCurrentAnchors(Axis.Horizontal, CollapsedBottomWidth);
    }

    /// <summary>Wheel up goes one line back, wheel down goes on.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.ScrollDelta > 0) OnClickedRevertButton();
        else if (eventData.ScrollDelta < 0) Advance();
    }

    protected override void Update()
    {
        if (Setting.expandBottomUI != expandBottomUI)
        {
            if (Setting.expandBottomUI) ExpandBottomUI();
            else CollapseBottomUI();
        }

        // An invisible interface (the story hid it) takes no clicks; they belong to the screen.
        if (ui.Exists()) ui.BlocksRaycasts = ui.Alpha > 0;
    }

    protected override void OnDestroy()
    {
        if (ended) return;
        // Destroyed from outside (a scene switch) mid-story: it ends as a quit, wish and wait included.
        ended = true;
        MixerManager.Instance.RemoveReverbToggle(ReverbToggleId);
        completion?.TrySetResult(null);
    }

    private void StartConsume()
    {
        if (consuming || ended || compiledScript is null) return;
        RunConsume().Forget();
    }

    // A failing command or state ends this loop only: it is logged here, once, and the next click
    // reads on from the command after it.
    private async Task RunConsume()
    {
        consuming = true;
        try
        {
            await Consume();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            consuming = false;
        }
    }

    private async Task Consume()
    {
        while (!ended && !IsDestroyed)
        {
            var script = compiledScript!;
            if (commandIndex >= script.commands.Count)
            {
                if (script.Select is not { } select)
                {
                    End(script.session);
                    return;
                }

                var chosen = await select.ShowDialog();
                if (ended || IsDestroyed) return;
                // Cancelled: the next click offers the same choice again.
                if (!chosen.hasValue) return;
                script.Continue(chosen.value);
                UpdateSliderRange();
                continue;
            }

            var seekable = script.seekableIndices.BinarySearch(commandIndex);
            if (seekable >= 0) SetSliderWithoutJump(seekable);

            var (command, state) = script.commands[commandIndex];
            commandIndex++;
            var jumpsBefore = jumps;
            var task = command.Execute(Context);
            if (command is ISeekableCommand line)
            {
                // A story whose last command is a line waits for a click there.
                if (commandIndex == script.commands.Count && script.Select is null) OnClickedSuspendAutoButton();
                var startedTime = Runtime.Current.Clock.RealtimeSinceStartupAsDouble;
                var waited = autoMode;
                if (waited) await WaitAutoPlay(line, startedTime);
                await task;
                if (ended || IsDestroyed || !autoMode) return;
                // Auto mode was switched on while the line was typed: it still stands its time.
                if (!waited && jumps == jumpsBefore) await WaitAutoPlay(line, startedTime);
                if (ended || IsDestroyed || !autoMode) return;
            }
            else
            {
                await task;
                if (ended || IsDestroyed) return;
            }

            if (jumps != jumpsBefore)
            {
                // The player jumped meanwhile: the loop now stands at the target line, which waits
                // for a click, or in auto mode stands its own time, counted from the jump.
                if (!autoMode) return;
                if (jumps != waitedJumps && jumpedLine is { } target) await WaitAutoPlay(target, jumpedTime);
                if (ended || IsDestroyed || !autoMode) return;
                continue;
            }

            await Context.ApplyState(state);
        }
    }

    /// <summary>Lets the line stand for its auto-play time plus the pause of the auto speed, counted from its start.</summary>
    private async Task WaitAutoPlay(ISeekableCommand line, double startedTime)
    {
        var clock = Runtime.Current.Clock;
        var seen = jumps;
        var duration = AutoPlayWait(line);
        SetGauge(true, 1);
        try
        {
            while (autoMode && !ended && !IsDestroyed)
            {
                if (jumps != seen && jumpedLine is { } target)
                {
                    // A jump meanwhile: the wait is now the target line's, from the jump.
                    seen = jumps;
                    startedTime = jumpedTime;
                    duration = AutoPlayWait(target);
                }

                var t = duration <= 0 ? 1 : Math.Clamp((float)((clock.RealtimeSinceStartupAsDouble - startedTime) / duration), 0f, 1f);
                SetGauge(true, 1 - t);
                if (t >= 1)
                {
                    waitedJumps = seen;
                    break;
                }

                await Frame.NextFrame(FramePhase.Update);
            }
        }
        finally
        {
            SetGauge(false, 0);
        }
    }

    private static double AutoPlayWait(ISeekableCommand line) =>
        line.AutoPlayDuration + Lerp(SlowestAutoPause, FastestAutoPause, Setting.normalizedAutoPlaySpeed);

    // Jumps run one at a time: one asked for while another still loads its pictures waits, and
    // of those waiting only the newest is made, so a slow jump never lands over a later one.
    private bool seeking;
    private float? pendingSeek;

    private async Task Seek(float value)
    {
        if (seeking)
        {
            pendingSeek = value;
            return;
        }

        seeking = true;
        try
        {
            await SeekOnce(value);
            while (pendingSeek is { } next && !ended)
            {
                pendingSeek = null;
                await SeekOnce(next);
            }
        }
        finally
        {
            seeking = false;
            pendingSeek = null;
        }
    }

    private async Task SeekOnce(float value)
    {
        var script = compiledScript;
        if (script is null || ended) return;
        var k = (int)MathF.Round(value);
        if (k < 0 || k >= script.seekableIndices.Count) return;
        var target = script.seekableIndices[k];
        commandIndex = target;
        jumps++;
        var (command, after) = script.commands[target];
        jumpedLine = (ISeekableCommand)command;
        jumpedTime = Runtime.Current.Clock.RealtimeSinceStartupAsDouble;
        var context = Context;
        using (Modal.Enable())
        {
            try
            {
                await ((ISeekableCommand)command).OnSeek(context);
                await context.ApplyState(after);
            }
            finally
            {
                // Also after a failure: reading goes on after the target line.
                commandIndex = target + 1;
            }
        }
    }

    private void End(Session? session)
    {
        if (ended) return;
        ended = true;
        MixerManager.Instance.RemoveReverbToggle(ReverbToggleId);
        autoMode = false;
        SceneObject.Destroy(SceneObject);
        completion?.TrySetResult(session);
    }

    private void UpdateSliderRange()
    {
        if (!slider.Exists() || compiledScript is null) return;
        adjustingSlider = true;
        try
        {
            slider.WholeNumbers = true;
            slider.MinValue = 0;
            slider.MaxValue = Math.Max(0, compiledScript.seekableIndices.Count - 1);
            // Nothing to jump between with fewer than two lines.
            slider.Interactable = compiledScript.seekableIndices.Count > 1;
        }
        finally
        {
            adjustingSlider = false;
        }
    }

    private void SetSliderWithoutJump(int value)
    {
        if (slider.Exists()) slider.SetValueWithoutNotify(value);
    }

    private void SetGauge(bool shown, float fill)
    {
        if (!autoPlayGauge.Exists()) return;
        if (autoPlayGauge.SceneObject.ActiveSelf != shown) autoPlayGauge.SceneObject.SetActive(shown);
        autoPlayGauge.FillAmount = fill;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
