/*
 * Stresses the hand-over between the game thread and a thread that mixes audio. PullingOutput
 * renders blocks in a tight loop while the test creates, changes and destroys sources and mixers
 * for 300 frames. The output records its block count, loudest sample and any exception, which the
 * test reads to judge whether mixing kept going and stayed sane.
 */
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class AudioThreadTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>Pulls 10 ms blocks from its own thread as fast as it can, like a device that never waits.</summary>
    private sealed class PullingOutput : IAudioOutput
    {
        private readonly Thread thread;
        /// <summary>
        /// Volatile, so that the pump's loop sees the change Dispose makes from another thread.
        /// </summary>
        private volatile bool running = true;
        private AudioSystem? system;

        public PullingOutput() => thread = new Thread(Pump) { IsBackground = true };

        public int SampleRate => AudioFixture.Rate;

        public bool ClockedByFrames => false;

        public long Blocks;
        public float Peak;
        public Exception? Failure;

        public void Start(AudioSystem audioSystem)
        {
            // Must be set before the thread starts, because Pump uses it at once.
            system = audioSystem;
            thread.Start();
        }

        private void Pump()
        {
            // 960 values are 480 stereo frames, which is 10 ms at 48000 frames a second.
            var block = new float[960];
            try
            {
                while (running)
                {
                    system!.Render(block);
                    foreach (var v in block) Peak = Math.Max(Peak, Math.Abs(v));
                    Interlocked.Increment(ref Blocks);
                }
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would end the whole test process; kept
                // here, it can be asserted on.
                Failure = e;
            }
        }

        public void Dispose()
        {
            running = false;
            // Waits for the block in progress, so no render is running once Dispose returns.
            thread.Join();
        }
    }

    [Fact]
    public void The_main_thread_changes_sources_and_mixers_while_another_thread_mixes()
    {
        var output = new PullingOutput();
        audio.Audio.SetOutput(output);
        var clip = AudioFixture.Tone(440, 0.01);
        var sources = new List<AudioSource>();

        for (var frame = 0; frame < 300; frame++)
        {
            // A new mixer comes on 6 of the 300 frames; the sources of the other frames play
            // without a mixer group.
            var mixer = frame % 50 == 0 ? AudioFixture.Mixer(reverb: true) : null;
            var source = audio.Source(clip, mixer?.FindGroup("Sound"), loop: frame % 3 == 0, volume: 0.01f);
            sources.Add(source);
            mixer?.FindSnapshot("Reverb")!.TransitionTo(0.1f);
            // Hits older sources that may still be mixing: frame 14 destroys source 7, frame 15
            // clears the clip of source 5. On frame 0 both lines hit source 0, so a destroyed
            // source is changed too.
            if (frame % 7 == 0) SceneObject.Destroy(sources[frame / 2].SceneObject);
            if (frame % 5 == 0) sources[frame / 3].Clip = null;
            audio.Host.Step();
        }

        var before = Interlocked.Read(ref output.Blocks);
        Assert.True(SpinWait.SpinUntil(() => Interlocked.Read(ref output.Blocks) > before + 10, 5000));
        // Source 299 does not loop (299 % 3 = 2), and the loop above reached no index beyond 149,
        // so it can end only by playing out.
        var oneShot = sources[^1];
        Assert.False(oneShot.Loop);
        Assert.True(SpinWait.SpinUntil(() => !oneShot.IsPlaying, 5000), "a one-shot ends on the device thread's clock");
        audio.Audio.SetOutput(new OfflineAudioOutput());

        Assert.Null(output.Failure);
        // Garbage from a torn hand-over would be huge or not a number; the real ceiling is every
        // source in phase at once (300 tones at 0.01), with the reverb's wet signal on top.
        Assert.InRange(output.Peak, 0.001f, sources.Count * 0.01f * 2f);
    }
}
