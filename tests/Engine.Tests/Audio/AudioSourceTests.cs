/*
 * Checks how an audio source starts, pauses, loops and ends as the world's frames go by. The
 * shared runner steps 0.1 seconds a frame and the shared clip lasts one second, so ten steps play
 * it through once. Tests that count voices or first plays make sources of their own.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Tests.Allocation;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessRunner runner = new(0.1f);
    /// <summary>
    /// Ten mono samples at 10 per second: exactly one second of sound.
    /// </summary>
    private readonly AudioClip oneSecond = new("tone", 10, 1, new short[10]);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // The object is made without naming a world, so the runner has to exist by now; field
        // initialisers run before this body.
        source = new SceneObject("SoundManager").AddComponent<AudioSource>();
        source.Clip = oneSecond;
    }

    [Fact]
    public void A_one_second_clip_plays_at_half_a_second_and_has_ended_by_one_point_one()
    {
        source.Play();

        runner.Step(5);
        Assert.True(source.IsPlaying);
        // Eleven steps in all, 1.1 seconds: one step past the end, so float rounding at exactly
        // 1.0 cannot matter.
        runner.Step(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_first_play_of_a_prepared_source_allocates_nothing()
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < Allocations.Windows; i++)
        {
            var prepared = new SceneObject("SFXManager_" + i).AddComponent<AudioSource>();
            prepared.Clip = oneSecond;
            // Makes the voice ahead of time, so the measured Play has none to make.
            prepared.PrepareVoice();
            sources.Add(prepared);
        }

        var next = 0;
        // Each window plays a source that has not played before; replaying one source would
        // measure only later plays.
        var allocated = Allocations.Least(() => sources[next++].Play());

        Assert.Equal(0, allocated);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_looping_clip_plays_until_it_is_stopped()
    {
        source.Loop = true;
        source.Play();

        // 3.5 seconds, well past the clip's single second.
        runner.Step(35);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_keeps_the_position_and_resume_plays_the_rest()
    {
        source.Play();
        runner.Step(6);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Two seconds of pause, longer than the whole clip: had the position moved on, nothing
        // would be left to resume.
        runner.Step(20);

        source.Resume();
        Assert.True(source.IsPlaying);
        // 0.6 seconds before the pause and 0.3 here make 0.9, still inside the clip; the two steps
        // below bring it to 1.1.
        runner.Step(3);
        Assert.True(source.IsPlaying);
        runner.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_is_unscaled_so_sound_runs_on_while_the_game_is_frozen()
    {
        runner.World.Clock.TimeScale = 0f;
        source.Play();

        runner.Step(11);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_voice_is_made_on_the_first_play_and_played_again_from_the_start()
    {
        var voices = new CountingDevice();
        using var world = new World(new WorldOptions { AudioDevice = voices });
        var own = new SceneObject("SFXManager_0").AddComponent<AudioSource>();
        own.Clip = oneSecond;
        Assert.Equal(0, voices.Made);

        own.Play();
        world.Step(0.6f);
        // Played again at 0.6 seconds. Without a restart the clip would be over at 1.2; from the
        // start it is only at 0.6 when checked.
        own.Play();
        world.Step(0.6f);

        Assert.Equal(1, voices.Made);
        Assert.True(own.IsPlaying);
    }

    [Fact]
    public void A_clone_of_a_playing_source_has_a_voice_of_its_own()
    {
        source.Play();

        var clone = SceneObject.Clone(source.SceneObject).GetComponent<AudioSource>()!;

        Assert.False(clone.IsPlaying);
        clone.Play();
        // Stopping the first source must leave the clone sounding, which fails if the two share
        // one voice.
        source.Stop();
        Assert.True(clone.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it()
    {
        source.Play();

        source.SceneObject.SetActive(false);
        // Enabling again must not take up the old play.
        source.SceneObject.SetActive(true);

        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, "it has no clip")]
    [InlineData(true, "it is disabled")]
    public void Playing_without_a_clip_or_while_disabled_warns_and_plays_nothing(bool disable, string problem)
    {
        source.Clip = disable ? oneSecond : null;
        source.Enabled = !disable;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.True(runner.Log.Contains(LogLevel.Warning, "Cannot play the audio source on 'SoundManager': " + problem));
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Counts the voices asked for and leaves their timekeeping to the silent device, so clips
    /// still run and end as time passes.
    /// </summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private readonly NullAudioDevice inner = new();

        public int Made { get; private set; }

        public IAudioVoice CreateVoice()
        {
            Made++;
            return inner.CreateVoice();
        }

        public void Update(float deltaTime) => inner.Update(deltaTime);

        public void Dispose() => inner.Dispose();
    }
}
