/*
 * Checks GameWorld.RunFirstFrame on small worlds made for the purpose. OneScene supplies the
 * single scene, and its component either records what it sees in its first frame or makes the
 * frame fail. The tests cover the screen size and held sounds of a good frame, a game that is
 * finished beforehand, and the clean-up after a failure.
 */
using Brickstack.Desktop.Audio;
using Brickstack.Desktop.Hosting;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.Hosting;

/// <summary>The window's first engine frame runs on the worker that built the world, before the window and the sound device are there.</summary>
public class FirstFrameTests
{
    [Fact]
    public void The_first_frame_lays_out_for_the_opening_window_and_its_sounds_reach_the_device_once_attached()
    {
        var context = new EngineContext();
        var held = new HeldSounds();
        // HeldSounds takes the output's place before the world exists, so a sound played in the
        // first frame is queued.
        context.AudioListener.Output = held;
        var setup = new OneScene(w => w.CreateObject("greeter").AddComponent<Greeter>());
        using World world = GameWorld.Create(setup, new LaunchOptions(), context, links: null);

        Assert.True(GameWorld.RunFirstFrame(world, setup, 540, 960, 1f / 60f));

        Greeter greeter = world.FindActive<Greeter>()!;
        Assert.Equal((540, 960), greeter.ScreenSeen);
        // The sound must still be waiting here; only the release below hands it to a device.
        Assert.Equal(1, held.Count);
        var device = new Recorder();
        held.Release(device);
        Assert.Equal(new[] { "hello" }, device.Played);
    }

    [Fact]
    public void A_game_already_done_runs_no_frame_and_a_failing_frame_still_finishes_the_saves()
    {
        var done = new OneScene(_ => { }) { Finished = true };
        using (World world = GameWorld.Create(done, new LaunchOptions(), new EngineContext(), links: null))
        {
            Assert.False(GameWorld.RunFirstFrame(world, done, 540, 960, 1f / 60f));
            // A finished game returns false before any frame is counted, so the caller can tell
            // that nothing ran.
            Assert.Equal(0, world.Time.FrameCount);
        }

        var failing = new OneScene(w => w.CreateObject("broken").AddComponent<Broken>());
        // No using here: RunFirstFrame itself must dispose the world when the frame throws, which
        // IsDisposed checks below.
        World broken = GameWorld.Create(failing, new LaunchOptions(), new EngineContext(), links: null);
        Assert.Throws<InvalidOperationException>(() => GameWorld.RunFirstFrame(broken, failing, 540, 960, 1f / 60f));
        Assert.True(failing.ShutDown, "the game's saves were not finished");
        Assert.True(broken.IsDisposed, "the world was not given back");
    }

    /// <summary>
    /// The build action fills the scene, and the two flags let a test end the game early or see
    /// that Shutdown was called.
    /// </summary>
    private sealed class OneScene(Action<World> build) : IGameSetup
    {
        public bool Finished { get; init; }

        public bool ShutDown { get; private set; }

        public string Register(World world, LaunchOptions options)
        {
            world.Scenes.Register("only", build);
            // Registering this scene does no harm, since its builder throws only when Broken loads
            // it.
            world.Scenes.Register("unbuildable", _ => throw new InvalidOperationException("a scene that cannot be built"));
            return "only";
        }

        public bool IsFinished(World world) => Finished;

        public void Shutdown(World world) => ShutDown = true;
    }

    private sealed class Greeter : Component
    {
        public (int, int) ScreenSeen { get; private set; }

        protected override void OnFirstFrame()
        {
            // The size is copied during the frame, so the test sees what layout code would have
            // seen at that moment.
            ScreenSeen = (World.Screen.Width, World.Screen.Height);
            SceneObject.AddComponent<AudioSource>().PlayOneShot(new AudioClip("hello", SoundKind.Fanfare, 0.5f));
        }
    }

    private sealed class Broken : Component
    {
        // a component's own fault is logged; a scene that cannot be built at the frame's end is not
        protected override void OnFrame() => World.Scenes.Load("unbuildable");
    }

    private sealed class Recorder : IAudioOutput
    {
        public List<string> Played { get; } = new();

        public void Play(AudioClip clip, float pitch, float volume) => Played.Add(clip.Name);
    }
}
