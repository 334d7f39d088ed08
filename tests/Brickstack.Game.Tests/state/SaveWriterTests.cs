/*
 * Checks how saves are queued, merged, written in order, retried, flushed on closing and read back
 * before they reach the disk. Tests queue bytes with Enqueue and mostly follow it with
 * OnInputPhase, which gets a background thread going; with background set to false the write
 * happens inside Enqueue itself. GatedFiles stops the thread in the middle of a write so that the
 * queue behind it can be examined, while RecordingFiles notes the writes and can be made to fail.
 * The results are then compared with the recorded order, the bytes on disk and the log.
 */
using Brickstack.Engine;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.State;

public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits on the writer thread, so a stuck writer ends in a failed assertion; a
    /// passing test goes on as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the sink and the storage start fresh and
    /// the log counts below include no entries from other tests.
    /// </summary>
    public SaveWriterTests()
    {
        storage.Context.Log.AddSink(log);
    }

    private DebugLog Log => storage.Context.Log;

    public void Dispose()
    {
        storage.Context.Log.RemoveSink(log);
        storage.Dispose();
    }

    [Fact]
    public void Writes_keep_their_order_off_the_calling_thread_and_a_save_of_the_last_queued_file_replaces_its_bytes()
    {
        var files = new GatedFiles();
        var writer = new SaveWriter(files, Log);
        string a = storage.PathOf("A");
        string b = storage.PathOf("B");

        writer.Enqueue(a, Bytes(1));
        writer.OnInputPhase();
        // Without this wait the first save could still be in the queue, where a later save of A
        // might replace it, and the count of three below would not be certain.
        Assert.True(files.Started.Wait(Patience), "the first write never began");

        // the first write is held inside the file layer: the rest queue up behind it
        writer.Enqueue(b, Bytes(2));
        writer.Enqueue(a, Bytes(3));
        writer.Enqueue(a, Bytes(4));
        // The held write still counts: A with 1 in progress, B with 2, and one entry for A,
        // because 4 replaced 3 at the end of the queue.
        Assert.Equal(3, writer.Pending);
        Assert.True(writer.TryGetPending(a, out byte[] pending));
        Assert.Equal(Bytes(4), pending);

        files.Release.Set();
        Assert.True(writer.WaitUntilIdle(Patience));

        // A is written twice because B was queued between its saves: merging 4 into the first A
        // would have put it ahead of B's older save.
        Assert.Equal(new[] { ("A.bytes", 1), ("B.bytes", 2), ("A.bytes", 4) }, files.Written);
        Assert.False(writer.TryGetPending(a, out _));
        Assert.Equal(Bytes(4), File.ReadAllBytes(a));
    }

    [Fact]
    public void A_failed_write_holds_the_later_ones_is_logged_once_and_is_retried_at_the_next_save()
    {
        var files = new RecordingFiles { Failing = true };
        var writer = new SaveWriter(files, Log, background: false);
        string a = storage.PathOf("A");
        string b = storage.PathOf("B");
        // An earlier save already on disk, there to show that a failed write leaves the old bytes
        // whole.
        File.WriteAllBytes(a, Bytes(9));

        writer.Enqueue(a, Bytes(1));
        writer.OnInputPhase();
        writer.Enqueue(b, Bytes(2));
        writer.OnInputPhase();

        // the second save retried the first, which failed again; nothing behind it went first
        Assert.Equal(2, files.Attempts);
        Assert.Empty(files.Written);
        Assert.Equal(Bytes(9), File.ReadAllBytes(a));
        Assert.False(File.Exists(b));
        Assert.Equal("the disk is full", writer.Failure!.Reason);
        LogEntry error = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Error, "Progress cannot be saved: the disk is full (No space left on device)"), (error.Level, error.Text));

        files.Recover();
        writer.Enqueue(b, Bytes(3));
        // The third save sets off the retry. A goes out first with its held bytes, then B once,
        // with 3 instead of the queued 2.
        writer.OnInputPhase();

        Assert.Equal(new[] { "A.bytes", "B.bytes" }, files.Written.Select(w => w.File));
        Assert.Equal(Bytes(3), File.ReadAllBytes(b));
        Assert.Null(writer.Failure);
        // Still the one entry from the first failure: neither the second failure nor the recovery
        // added another.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Closing_tries_a_held_write_once_more_and_later_saves_are_refused()
    {
        var files = new RecordingFiles { Failing = true };
        var writer = new SaveWriter(files, Log);
        string a = storage.PathOf("A");
        writer.Enqueue(a, Bytes(1));
        // False here means that the queue could not be emptied, since the failed write is still
        // held; its bytes stay queued for Close to try again.
        Assert.False(writer.WaitUntilIdle(Patience));

        files.Recover();
        Assert.True(writer.Close());

        Assert.Equal(Bytes(1), File.ReadAllBytes(a));
        Assert.Throws<InvalidOperationException>(() => writer.Enqueue(a, Bytes(2)));
        Assert.Equal(Bytes(1), File.ReadAllBytes(a));
    }

    [Fact]
    public void A_load_before_the_write_went_out_reads_the_queued_record()
    {
        var files = new GatedFiles();
        var writer = new SaveWriter(files, Log);
        var first = new GameData();
        first.SetMoney(70);
        // Puts 70 on disk without going through the writer under test, so the disk and the queue
        // can hold different amounts.
        storage.Saves().Save(first);
        var saves = new SaveAndLoad(storage.Context, SaveAndLoad.DefaultFileName, writer);

        first.SetMoney(80);
        saves.Save(first);
        writer.OnInputPhase();
        Assert.True(files.Started.Wait(Patience));

        // The gate is still shut, so 80 can only come from the writer's pending bytes, while a
        // reader without that writer finds 70 on disk.
        Assert.Equal(80, saves.Load().GetMoney());
        Assert.Equal(70, storage.Saves().Load().GetMoney());
        files.Release.Set();
        Assert.True(writer.Close());
        Assert.Equal(80, storage.Saves().Load().GetMoney());
    }

    // a thread that wrote lately looks for new saves by itself; one asleep is woken at the next frame
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_idle_writer_takes_the_saves_of_a_frame_by_itself_or_at_the_next_frame(bool lingering, bool nextFrame)
    {
        var files = new RecordingFiles();
        // A minute outlasts the test's patience, so the lingering thread must notice the saves
        // without a signal; with zero it must be woken by the second OnInputPhase.
        var writer = new SaveWriter(files, Log) { Linger = lingering ? TimeSpan.FromMinutes(1) : TimeSpan.Zero };
        string a = storage.PathOf("A");
        string b = storage.PathOf("B");

        // the first frame starts the thread; after its write it waits for the next frame's saves
        writer.Enqueue(a, Bytes(1));
        writer.OnInputPhase();
        Assert.True(SpinWait.SpinUntil(() => writer.Pending == 0, Patience), "the first save was never written");
        Thread.Sleep(20); // time for the thread to go back to waiting

        writer.Enqueue(a, Bytes(2));
        writer.Enqueue(b, Bytes(3));
        writer.Enqueue(b, Bytes(4));
        if (nextFrame)
        {
            writer.OnInputPhase();
        }

        Assert.True(SpinWait.SpinUntil(() => writer.Pending == 0, Patience), "the waiting writer never took the saves");

        // a lingering thread may take B's first save before the second replaces it: only the order is fixed
        var written = files.Written.Select(w => (w.File, (int)w.Bytes[0])).ToArray();
        // The record is A1, A2, B4 or A1, A2, B3, B4, so only the first two entries and the last
        // are compared.
        Assert.Equal(new[] { ("A.bytes", 1), ("A.bytes", 2) }, written[..2]);
        Assert.Equal(("B.bytes", 4), written[^1]);
        Assert.True(writer.Close());
    }

    [Fact]
    public void Each_write_holds_exactly_the_bytes_of_its_save_though_buffers_are_reused()
    {
        var files = new RecordingFiles();
        var writer = new SaveWriter(files, Log, background: false);
        string a = storage.PathOf("A");
        var caller = new byte[300];
        Array.Fill(caller, (byte)7);

        writer.Enqueue(a, caller);
        // Overwriting the caller's array after Enqueue shows that the recorded save does not
        // change with it.
        Array.Fill(caller, (byte)8);
        writer.Enqueue(a, caller.AsSpan(0, 3));
        writer.Enqueue(a, Bytes(9));

        // The saves shrink from 300 bytes to 3 and then 2, so a reused buffer that kept its old
        // length or tail would show up in the length or the last byte.
        Assert.Equal(new[] { (300, 7), (3, 8), (2, 9) }, files.Written.Select(w => (w.Bytes.Length, (int)w.Bytes[^1])));
        Assert.Equal(Bytes(9), File.ReadAllBytes(a));
    }

    /// <summary>
    /// Two equal bytes make a save recognisable by its first byte alone, which is what GatedFiles
    /// records.
    /// </summary>
    private static byte[] Bytes(byte value) => new[] { value, value };

    // Holds the first write until the test releases it, so what queues behind it is known.
    private sealed class GatedFiles : ISaveFileLayer
    {
        private readonly List<(string, int)> written = new();

        public ManualResetEventSlim Started { get; } = new();

        /// <summary>
        /// A manual-reset event stays set, so one Set lets the held write and the later ones
        /// through.
        /// </summary>
        public ManualResetEventSlim Release { get; } = new();

        public (string, int)[] Written
        {
            get
            {
                lock (written)
                {
                    return written.ToArray();
                }
            }
        }

        public void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
        {
            Started.Set();
            // The result of the wait is ignored: if a test fails before it sets Release, the write
            // goes ahead after the time limit and the thread is not held for good.
            Release.Wait(Patience);
            DiskSaveFiles.Instance.WriteReplacing(path, bytes);
            // The writer thread adds while the test thread reads, hence the lock; adding after the
            // disk write means that a listed file has already been replaced.
            lock (written)
            {
                written.Add((Path.GetFileName(path), bytes[0]));
            }
        }
    }
}
