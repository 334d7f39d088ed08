/*
 * Checks what an AudioSource passes to the listener's output and how long it then reports that it
 * is playing. A RecordingOutput set on the world's listener notes kind, pitch and volume of each
 * sound, and a HeadlessLoop moves time on by 0.1 s per step, so durations can be checked without a
 * sound device.
 */
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingOutput output = new();
    private readonly World world = new(1);
    private readonly HeadlessLoop loop;

    public AudioSourceTests()
    {
        world.AudioListener.Output = output;
        loop = new HeadlessLoop(world, 0.1f);
    }

    public void Dispose()
    {
        world.Dispose();
        world.AudioListener.Output = null;
        world.AudioListener.Volume = 1f;
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_shortened_by_pitch_at_the_listeners_volume()
    {
        AudioSource source = world.CreateObject("Collector").AddComponent<AudioSource>(s => s.Pitch = 2f);
        var pop = new AudioClip("pop", SoundKind.Pop, 0.5f);
        world.AudioListener.Volume = 0.5f;
        loop.Step();

        source.PlayOneShot(pop);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { (SoundKind.Pop, 2f, 0.5f) }, output.Played);
        // 0.5 s at pitch 2 lasts 0.25 s: after two steps 0.2 s have passed and the source still
        // plays, the third step reaches 0.3 s and ends it.
        loop.Step(2);
        Assert.True(source.IsPlaying);
        loop.Step(1);
        Assert.False(source.IsPlaying, "0.5 s at pitch 2 is over after 0.25 s");

        // With game time stopped, three steps still bring 0.3 s of real time, enough to end the
        // sound.
        world.Time.TimeScale = 0f;
        source.PlayOneShot(pop);
        loop.Step(3);
        Assert.False(source.IsPlaying, "the playing flag runs on real time, not game time");
    }

    [Fact]
    public void An_inactive_source_or_a_missing_clip_plays_nothing()
    {
        AudioSource source = world.CreateObject("Muted").AddComponent<AudioSource>();
        // The null clip is tried while the source is still active, so the two reasons for silence
        // are tested apart.
        source.PlayOneShot(null);
        source.SceneObject.SetActive(false);
        source.PlayOneShot(new AudioClip("click", SoundKind.Click, 0.1f));
        Assert.Empty(output.Played);
        Assert.False(source.IsPlaying);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<(SoundKind, float, float)> Played { get; } = new();

        public void Play(AudioClip clip, float pitch, float volume) => Played.Add((clip.Kind, pitch, volume));
    }
}
