/*
 * Exercises the sound device and its voices through actual playback, with clips generated by
 * TestClips. The constructor opens a device for each test, since xUnit creates a new instance
 * every time, and Dispose closes it. Voices are declared with using inside the tests, so they are
 * released before their device. Errors are read back from the in-memory log.
 */
using Engine.Desktop.Audio;
using Engine.Logging;

namespace Engine.Desktop.Tests.Audio;

/// <summary>The real sound path, on OpenAL's null driver (chosen for this project's test runs) so that no sound card is needed.</summary>
public sealed class MonoGameAudioDeviceTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly Logger logger = new();
    private readonly MonoGameAudioDevice device;

    public MonoGameAudioDeviceTests()
    {
        logger.AddSink(log);
        // OpenOrSilent can fall back to a silent device; the type check makes that a failure here
        // instead of letting tests run against silence.
        device = Assert.IsType<MonoGameAudioDevice>(MonoGameAudioDevice.OpenOrSilent(logger));
    }

    [Fact]
    public void AVoicePlaysPausesResumesAndStops()
    {
        using var voice = device.CreateVoice();

        voice.Play(TestClips.Tone("tone", 2.0), 0.5f, loop: false);
        Assert.True(voice.IsPlaying);
        voice.Pause();
        Assert.True(voice.IsPaused);
        Assert.False(voice.IsPlaying);
        voice.Resume();
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying || voice.IsPaused);
    }

    [Fact]
    public void AShortClipEndsByItselfUnlessLooped()
    {
        var clip = TestClips.Tone("blip", 0.05);
        using var once = device.CreateVoice();
        using var looped = device.CreateVoice();

        once.Play(clip, 1f, loop: false);
        looped.Play(clip, 1f, loop: true);

        Assert.True(SpinWait.SpinUntil(() => !once.IsPlaying, TimeSpan.FromSeconds(5)));
        // Checked only after the unlooped voice has ended, when the looped one, started right
        // after it with the same 0.05 second clip, would be finishing too.
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void TheClipIsDecodedOnceAndKeptInItsBackendSlot()
    {
        var clip = TestClips.Tone("kept", 0.5);
        using var voice = device.CreateVoice();

        voice.Play(clip, 1f, loop: false);
        var handle = clip.BackendHandle;
        voice.Play(clip, 1f, loop: false);

        Assert.NotNull(handle);
        // The same object after a second play shows that the decoded sound was reused, not made
        // again.
        Assert.Same(handle, clip.BackendHandle);
    }

    [Fact]
    public void ADamagedClipIsReportedOnceAndStaysSilent()
    {
        var clip = TestClips.Damaged("broken");
        using var voice = device.CreateVoice();

        voice.Play(clip, 1f, loop: false);
        voice.Play(clip, 1f, loop: false);

        Assert.False(voice.IsPlaying);
        // The clip is played twice but the error is logged once, so a broken sound used often does
        // not flood the log.
        Assert.Equal(1, log.Count(LogLevel.Error, "Sound could not be decoded: broken"));
    }

    [Fact]
    public void AVoiceWithNothingPlayedReportsSilence()
    {
        using var voice = device.CreateVoice();

        voice.Pause();
        voice.Resume();
        voice.SetVolume(2f);

        Assert.False(voice.IsPlaying || voice.IsPaused);
    }

    [Fact]
    public void OpenedInTheBackgroundTheCardTakesOverAtAStepAndPlaysWhatWasStartedBefore()
    {
        using var pending = MonoGameAudioDevice.OpenInBackground(logger);
        using var voice = pending.CreateVoice();
        voice.Play(TestClips.Tone("music", 2.0), 1f, loop: true);

        var tookOver = SpinWait.SpinUntil(
            () =>
            {
                // The opened card is adopted inside Update, so the loop must keep calling it;
                // waiting alone would never set Device.
                pending.Update(0f);
                return pending.Device != null;
            },
            TimeSpan.FromSeconds(5));

        Assert.True(tookOver);
        Assert.IsType<MonoGameAudioDevice>(pending.Device);
        // The voice was created and started before the card was ready, so its looping clip has to
        // be carried over to the real device.
        Assert.True(voice.IsPlaying);
    }

    // A sound starts with every kill and every swipe: each start making an effect instance (an
    // object with a finaliser) or a clip's effect would allocate in the middle of play.
    [Fact]
    public void PlayingPreparedClipsAgainAndAgainOnEveryVoiceAllocatesNothing()
    {
        using var before = device.CreateVoice();
        var clips = new[] { TestClips.Tone("shot", 0.5), TestClips.Tone("hit", 0.5) };
        foreach (var clip in clips)
        {
            // Preparing does the decoding up front, so its allocations fall outside the measured
            // loop.
            device.Prepare(clip);
        }

        // One voice exists before the clips are prepared and one is made after, so both orders are
        // covered by the measurement.
        using var after = device.CreateVoice();
        var voices = new[] { before, after };

        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Voices alternate on each pass and clips on every second one: passes 0 to 3 cover all
            // four pairs, and 20 passes play each pair five times.
            voices[i % 2].Play(clips[(i / 2) % 2], 1f, loop: false);
        }

        // Read before the assertions, which may allocate on this thread themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.True(before.IsPlaying && after.IsPlaying);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => device.Dispose();
}
