/*
 * Checks the audio device that keeps time silently until the real one is open and then hands its
 * voices over. The tests decide when the opening ends through a task they complete themselves, and
 * a recording card shows what reached it. A hand-over happens inside Update, so completing the
 * task changes nothing until the next step. Other tests cover clips prepared early, an opening
 * held back until a given moment, a failed opening, and closing at each stage.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The stand-in the world plays on while the sound card is opened beside the window.</summary>
public sealed class PendingAudioDeviceTests
{
    /// <summary>
    /// 100 samples at 10 per second last ten seconds, so this clip outlives the steps taken here.
    /// </summary>
    private readonly AudioClip music = new("music", 10, 1, new short[100]);
    /// <summary>
    /// One sample at 10 per second lasts 0.1 seconds, so it ends within a step or two.
    /// </summary>
    private readonly AudioClip blip = new("blip", 10, 1, new short[1]);
    /// <summary>
    /// Left incomplete until a test sets a result or an exception, which stands for the card's
    /// opening having ended.
    /// </summary>
    private readonly TaskCompletionSource<IAudioDevice> opening = new();
    private readonly CardDevice card = new();
    private readonly PendingAudioDevice device;

    public PendingAudioDeviceTests() => device = new PendingAudioDevice(opening.Task);

    [Fact]
    public void Until_the_card_is_open_voices_keep_time_silently_and_nothing_reaches_it()
    {
        var voice = device.CreateVoice();

        voice.Play(blip, 1f, loop: false);
        device.Update(0.05f);
        Assert.True(voice.IsPlaying);
        // 0.15 seconds in all, past the blip's 0.1.
        device.Update(0.1f);

        Assert.False(voice.IsPlaying);
        Assert.Null(device.Device);
        Assert.Empty(card.Voices);
    }

    [Fact]
    public void The_step_after_the_card_opens_carries_what_still_sounds_over_from_its_start()
    {
        var looping = device.CreateVoice();
        var paused = device.CreateVoice();
        var ended = device.CreateVoice();
        var idle = device.CreateVoice();
        looping.Play(music, 0.4f, loop: true);
        paused.Play(music, 1f, loop: false);
        paused.Pause();
        ended.Play(blip, 1f, loop: false);
        // Long enough for the blip to end, while the ten-second music goes on.
        device.Update(0.5f);

        opening.SetResult(card);
        device.Update(0.02f);

        Assert.Same(card, device.Device);
        // Idle and ended voices get a card voice too, made in the order of creation, so the
        // indexes below match the order above.
        Assert.Equal(4, card.Voices.Count);
        Assert.Equal([(music, 0.4f, true)], card.Voices[0].Plays);
        Assert.True(card.Voices[0].IsPlaying);
        Assert.Equal([(music, 1f, false)], card.Voices[1].Plays);
        // A card voice counts as paused only if it was playing, so the hand-over has to play it
        // first and then pause it.
        Assert.True(card.Voices[1].IsPaused);
        Assert.Empty(card.Voices[2].Plays);
        Assert.Empty(card.Voices[3].Plays);
        Assert.Equal(0.02f, card.Elapsed);
    }

    [Fact]
    public void A_card_opened_after_a_moment_is_not_opened_before_it_and_takes_over_at_a_step_after()
    {
        var firstFrame = new TaskCompletionSource();
        var opened = 0;
        using var held = PendingAudioDevice.OpenAfter(firstFrame.Task, () =>
        {
            // The opener may run on another thread, so the count is raised and read with atomic
            // operations.
            Interlocked.Increment(ref opened);
            return card;
        });
        var voice = held.CreateVoice();
        voice.Play(music, 1f, loop: true);

        held.Update(0.1f);
        // Gives an opener that wrongly ignores the moment time to run, so that the zero below
        // means something.
        Thread.Sleep(50);
        held.Update(0.1f);
        Assert.Equal(0, Volatile.Read(ref opened));
        Assert.Null(held.Device);
        firstFrame.SetResult();

        // The opening ends at a time the test cannot know, so it steps until the card shows up
        // instead of stepping once.
        Assert.True(TakesOver(held));
        Assert.Equal(1, opened);
        Assert.Equal([(music, 1f, true)], card.Voices[0].Plays);
    }

    [Fact]
    public async Task Closed_before_its_moment_it_returns_at_once_and_never_opens_the_card()
    {
        var firstFrame = new TaskCompletionSource();
        var opened = 0;
        var held = PendingAudioDevice.OpenAfter(firstFrame.Task, () =>
        {
            Interlocked.Increment(ref opened);
            return card;
        });
        // A sounding voice is left on the device, so closing is tried with something that would
        // have been carried over.
        held.CreateVoice().Play(music, 1f, loop: true);

        // A wait for the moment would time out here.
        await Task.Run(held.Dispose).WaitAsync(TimeSpan.FromSeconds(5));
        firstFrame.SetResult();
        // The moment comes after the close; the delay lets a late opener show itself before the
        // count is read.
        await Task.Delay(50);

        Assert.Equal(0, Volatile.Read(ref opened));
        Assert.Empty(card.Voices);
    }

    [Fact]
    public async Task Closed_while_the_card_is_opening_after_its_moment_it_waits_and_closes_the_card()
    {
        using var begun = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The moment has already passed, so opening begins at once; the opener then blocks until
        // the test releases it.
        var held = PendingAudioDevice.OpenAfter(Task.CompletedTask, () =>
        {
            begun.Set();
            release.Wait();
            return card;
        });
        // Closing before the opener has begun would be the other case, where the card is never
        // opened, so wait until it is inside.
        Assert.True(begun.Wait(TimeSpan.FromSeconds(5)));

        var closing = Task.Run(held.Dispose);
        await Task.Delay(50);
        // Dispose must still be waiting here: if it returned now, the card given later would have
        // nobody to close it.
        Assert.False(closing.IsCompleted);
        release.Set();

        await closing.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(card.Disposed);
    }

    [Fact]
    public void After_the_hand_over_a_voice_is_the_cards_and_new_voices_are_made_by_it()
    {
        var voice = device.CreateVoice();
        opening.SetResult(card);
        // A step of zero seconds is enough to hand over, and adds no time to the card.
        device.Update(0f);

        // The caller still holds the voice it got before the card opened, and its calls must now
        // reach the card's voice.
        voice.Play(blip, 0.5f, loop: false);
        voice.SetVolume(0.25f);
        voice.Stop();
        var later = device.CreateVoice();

        Assert.Equal([(blip, 0.5f, false)], card.Voices[0].Plays);
        Assert.Equal(0.25f, card.Voices[0].Volume);
        Assert.False(voice.IsPlaying);
        // The very same object: once the card is in place, new voices come straight from it
        // without a wrapper.
        Assert.Same(card.Voices[1], later);
    }

    [Fact]
    public void A_voice_given_back_before_the_hand_over_is_not_carried_over()
    {
        var voice = device.CreateVoice();
        voice.Play(music, 1f, loop: true);
        voice.Dispose();

        opening.SetResult(card);
        device.Update(0f);

        // Not even an unused card voice is made for it, unlike an idle voice that is still held.
        Assert.Empty(card.Voices);
    }

    [Fact]
    public async Task Closing_waits_for_the_opening_and_closes_the_card_it_gave()
    {
        // Run on another thread because Dispose blocks until the opening ends, and this test is
        // what ends it.
        var closing = Task.Run(device.Dispose);
        await Task.Delay(50);
        Assert.False(closing.IsCompleted);

        opening.SetResult(card);

        await closing.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(card.Disposed);
    }

    [Fact]
    public void An_opening_that_failed_unforeseen_fails_the_next_step_and_still_lets_the_world_close()
    {
        opening.SetException(new InvalidProgramException("broken driver"));

        // The step throws the opening's own exception, not an AggregateException around it, since
        // Throws wants the exact type.
        var thrown = Assert.Throws<InvalidProgramException>(() => device.Update(0f));
        // Has to return without throwing, although the task it waits for has failed.
        device.Dispose();

        Assert.Equal("broken driver", thrown.Message);
    }

    [Fact]
    public void Clips_prepared_before_the_card_opens_are_prepared_on_it_as_it_takes_over_and_later_ones_at_once()
    {
        device.Prepare(music);
        device.Prepare(blip);
        Assert.Empty(card.Prepared);

        opening.SetResult(card);
        device.Update(0f);
        // Carried over in the order they were prepared, within the step that takes the card over.
        Assert.Equal([music, blip], card.Prepared);

        var late = new AudioClip("late", 10, 1, new short[1]);
        // No step follows this call: with the card in place the clip goes to it directly.
        device.Prepare(late);
        Assert.Equal([music, blip, late], card.Prepared);
    }

    /// <summary>
    /// Steps by zero seconds until the card has taken over, so no sound time passes however many
    /// tries it takes. Gives false after five seconds, so a hand-over that never comes fails the
    /// test instead of hanging it.
    /// </summary>
    private static bool TakesOver(PendingAudioDevice pending) => SpinWait.SpinUntil(
        () =>
        {
            pending.Update(0f);
            return pending.Device != null;
        },
        TimeSpan.FromSeconds(5));

    /// <summary>
    /// A card that plays nothing and records what it is asked: its voices and prepared clips in
    /// order, the time it was stepped and whether it was closed.
    /// </summary>
    private sealed class CardDevice : IAudioDevice
    {
        public List<CardVoice> Voices { get; } = [];

        public float Elapsed { get; private set; }

        public bool Disposed { get; private set; }

        public List<AudioClip> Prepared { get; } = [];

        public void Prepare(AudioClip clip) => Prepared.Add(clip);

        public IAudioVoice CreateVoice()
        {
            var voice = new CardVoice();
            Voices.Add(voice);
            return voice;
        }

        public void Update(float deltaTime) => Elapsed += deltaTime;

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Keeps the play and pause state by hand and takes no account of time, so a clip never ends
    /// here by itself.
    /// </summary>
    private sealed class CardVoice : IAudioVoice
    {
        public List<(AudioClip Clip, float Volume, bool Loop)> Plays { get; } = [];

        public float Volume { get; private set; }

        public bool IsPlaying { get; private set; }

        public bool IsPaused { get; private set; }

        public void Play(AudioClip clip, float volume, bool loop)
        {
            Plays.Add((clip, volume, loop));
            Volume = volume;
            IsPlaying = true;
            IsPaused = false;
        }

        public void SetVolume(float volume) => Volume = volume;

        public void Pause()
        {
            // Read before IsPlaying is cleared: pausing an idle voice leaves it unpaused, and so
            // does a second pause in a row.
            IsPaused = IsPlaying;
            IsPlaying = false;
        }

        public void Resume()
        {
            // Only a paused voice starts again. Resuming one that is already playing would clear
            // IsPlaying, as IsPaused is then false.
            IsPlaying = IsPaused;
            IsPaused = false;
        }

        public void Stop() => IsPlaying = IsPaused = false;

        public void Dispose() => Stop();
    }
}
