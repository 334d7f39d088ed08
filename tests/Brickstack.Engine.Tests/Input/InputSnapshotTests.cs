/*
 * Plays one script of input through two worlds, the first written to directly and the second fed
 * from snapshots, and compares how their input reads. Both record from a hook that runs in the
 * input phase of Frame: the live world captures there, the replayed one restores. A second test
 * needs no world and checks that pointer edges after a restore are measured from the restored
 * state.
 */
using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Engine.Tests.Input;

/// <summary>A captured frame's input, put back into another world, reads exactly as it did, edges and all.</summary>
public class InputSnapshotTests
{
    /// <summary>Frames of writes as a host or a scripted player makes them, including two writes in one frame.</summary>
    private static readonly Action<InputState>[] Script =
    {
        i => i.SetPointer(true, new Vector2(10, 20)),
        i => i.SetPointer(true, new Vector2(14, 26)),
        i => { i.SetPointer(false, new Vector2(14, 26)); i.SetKey(Key.W, true); i.SetKey(Key.PadStart, true); },
        i => { i.SetPointerEdges(true, false, true, new Vector2(300, 400)); i.SetKey(Key.W, true); i.SetStick(new Vector2(0.5f, -2f)); },
        i => { i.SetKey(Key.W, false); i.SetKey(Key.Tab, true); i.SetKey(Key.Tab, true); },
        i => { i.SetKey(Key.Shift, true); i.SetStick(Vector2.Zero); },
        i =>
        {
            // Presses each key between None and Count in a single frame, so a snapshot that lost
            // any one of them would read differently.
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                i.SetKey(k, true);
            }
        },
    };

    [Fact]
    public void Every_frame_of_a_script_reads_the_same_after_capture_and_restore()
    {
        using var live = new World();
        using var replayed = new World();
        var taken = new List<InputSnapshot>();
        var seenLive = new List<string>();
        var seenReplayed = new List<string>();
        live.AddSystem(new Hook(() => { taken.Add(live.Input.Capture()); seenLive.Add(Describe(live.Input)); }));
        int frame = 0;
        // Takes the snapshot of the same frame number, so the live world has to run its frame
        // first in each pass of the loop below; otherwise the index would be past the end of the
        // list.
        replayed.AddSystem(new Hook(() => { replayed.Input.Restore(taken[frame++]); seenReplayed.Add(Describe(replayed.Input)); }));

        foreach (Action<InputState> write in Script)
        {
            write(live.Input);
            live.Frame(1f / 60f);

            // what the replayed world's own input had is overwritten, whatever it was
            replayed.Input.SetPointer(true, new Vector2(-1, -1));
            replayed.Input.SetKey(Key.Escape, true);
            replayed.Frame(1f / 60f);
        }

        Assert.Equal(seenLive, seenReplayed);
    }

    /// <summary>
    /// The restored snapshot has no edges of its own, only held or not held. Restored as held and
    /// then written as up gives PointerUp, restored as up and then written as down gives
    /// PointerDown, and held followed by down gives neither.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, false)]
    public void Edges_written_after_a_restore_follow_the_restored_pointer(bool restoredHeld, bool nowDown, bool wentUp, bool wentDown)
    {
        var input = new InputState();
        input.Restore(new InputSnapshot(restoredHeld ? PointerBits.Held : PointerBits.None, new Vector2(5, 5), 0, 0, Vector2.Zero));

        input.SetPointer(nowDown, new Vector2(5, 5));

        Assert.Equal((wentDown, wentUp), (input.PointerDown, input.PointerUp));
    }

    /// <summary>
    /// Puts the pointer, stick and key readings into one string, two characters per key, so that
    /// comparing two lists of strings compares whole frames and a failure shows which reading
    /// differs.
    /// </summary>
    private static string Describe(InputState i)
    {
        var keys = new System.Text.StringBuilder();
        for (var k = Key.None; k < Key.Count; k++)
        {
            keys.Append(i.IsHeld(k) ? 'h' : '-').Append(i.WasPressed(k) ? 'p' : '-');
        }

        return $"{i.PointerDown} {i.PointerHeld} {i.PointerUp} {i.PointerMoved} {i.PointerPosition} {i.AnyKeyPressed} {i.RawStick} {keys}";
    }

    private sealed class Hook(Action run) : IFrameHook
    {
        public void OnInputPhase() => run();
    }
}
