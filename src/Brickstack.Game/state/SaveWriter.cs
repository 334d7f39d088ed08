using System.Diagnostics;
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.State.ObjectStream;

namespace Brickstack.Game.State;

/// <summary>
/// Writes save files on a thread of its own, so a save costs the frame only its encoding and a
/// copy into a queued buffer. Writes go out in the order they were asked for; a save of the file
/// that is already last in line replaces that entry's bytes instead of queueing a second write. A
/// failed write stays first in line and holds the writes behind it until the next save (or
/// <see cref="Close"/>) retries it, so the order on disk is kept through failures. Each distinct
/// failure is logged once as an error, and <see cref="Failure"/> tells the player's notice why
/// progress is not reaching the disk.
/// </summary>
/// <remarks>
/// <para>
/// A save in the frame neither allocates nor waits: the bytes are copied into the buffer of a
/// queue entry the writer reuses once its write is done, and the main thread never wakes the
/// writer inside a save. A writer that is still busy takes the new entry when its write ends; one
/// that wrote within the last <see cref="Linger"/> looks at the queue every
/// <see cref="PollInterval"/> by itself, so while coins and purchases follow one another the frame
/// pays no wake-up at all; one that has slept longer is woken at the start of the next frame
/// (<see cref="OnInputPhase"/>), once for all the saves of the frame before.
/// </para>
/// <para>
/// One writer serves every save file of a world; the game's setup installs it (<see cref="Install"/>)
/// and <see cref="Of"/> finds it. Loads ask <see cref="TryGetPending"/> first, so a file read back
/// before its write went out gives what was last saved, not the older bytes on disk.
/// </para>
/// </remarks>
public sealed class SaveWriter : IFrameHook
{
    /// <summary>How long <see cref="Close"/> waits for the last writes before it gives up on them.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    /// <summary>How long after a write the idle thread keeps looking for the next one by itself.</summary>
    public static readonly TimeSpan DefaultLinger = TimeSpan.FromSeconds(3);

    /// <summary>How often a lingering thread looks at the queue: about a frame, so a save waits no longer than the wake-up would have.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(15);

    // room for a fresh game record (1331 bytes) and some growth in the first buffer
    private const int MinimumBuffer = 2048;

    private readonly ISaveFileLayer files;
    private readonly DebugLog log;
    private readonly bool background;
    private readonly object gate = new();
    private readonly List<PendingWrite> queue = new();

    // entries whose write went out, buffers and all, for the next saves
    private readonly Stack<PendingWrite> spare = new();
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);
    private Thread? thread;
    private bool writing;

    // the thread waits for a pulse; a busy or lingering one finds new entries by itself
    private bool asleep;
    private long lastWriteTicks;
    private bool stalled;
    private bool closed;
    private SaveFailure? failure;

    // the latest failure the main thread has not seen, kept even when a retry already succeeded
    private SaveFailure? unseen;

    /// <param name="files">where the bytes go</param>
    /// <param name="log">where failures are told, on the main thread</param>
    /// <param name="background">false writes inside <see cref="Enqueue"/> instead, with the same order and failure handling: for tests that read the files back at once</param>
    public SaveWriter(ISaveFileLayer files, DebugLog log, bool background = true)
    {
        this.files = files;
        this.log = log;
        this.background = background;
    }

    /// <summary>How long after its last write the thread looks for new writes by itself before it sleeps until woken; set before the first save.</summary>
    public TimeSpan Linger { get; init; } = DefaultLinger;

    /// <summary>The world's save encoder, used on the main thread: each save is encoded into its reused buffer.</summary>
    internal ObjectStreamEncoder Encoder { get; } = new();

    /// <summary>Why the last write failed; none once a write succeeds again. Read on the main thread.</summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>Writes asked for and not yet on disk, the one being written included.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                return queue.Count;
            }
        }
    }

    /// <summary>
    /// The world's writer. A world the game's setup did not give one (a test's, a tool's) gets one
    /// over the disk that writes inside each save, so what it saves can be read back at once; the
    /// game itself installs the writer with its thread.
    /// </summary>
    public static SaveWriter Of(World world)
    {
        SaveWriter? writer = world.GetSystem<SaveWriter>();
        if (writer == null)
        {
            writer = new SaveWriter(DiskSaveFiles.Instance, world.Log, background: false);
            Attach(world, writer);
        }

        return writer;
    }

    /// <summary>Gives <paramref name="world"/> a writer over <paramref name="files"/>; call before anything saves.</summary>
    public static SaveWriter Install(World world, ISaveFileLayer files, bool background = true)
    {
        if (world.GetSystem<SaveWriter>() != null)
        {
            throw new InvalidOperationException("The world already has a save writer.");
        }

        var writer = new SaveWriter(files, world.Log, background);
        Attach(world, writer);
        return writer;
    }

    /// <summary>Makes <paramref name="writer"/> the world's: it reports in the world's frames and closes with the world.</summary>
    public static void Attach(World world, SaveWriter writer)
    {
        world.AddSystem(writer);
        world.OnDisposed(() => writer.Close());
    }

    /// <summary>
    /// Queues a copy of <paramref name="bytes"/> as the new content of <paramref name="path"/> and
    /// lets a held write try again. A background writer starts on it at the next frame at the latest.
    /// </summary>
    /// <exception cref="InvalidOperationException">The writer was closed: the game is shutting down.</exception>
    public void Enqueue(string path, ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (closed)
            {
                throw new InvalidOperationException($"Saving has stopped; \"{path}\" was not written.");
            }

            int last = queue.Count - 1;
            bool lastInFlight = last == 0 && writing;
            if (last >= 0 && !lastInFlight && string.Equals(queue[last].Path, path, StringComparison.Ordinal))
            {
                queue[last].Hold(path, bytes);
            }
            else
            {
                PendingWrite entry = spare.Count > 0 ? spare.Pop() : new PendingWrite();
                entry.Hold(path, bytes);
                queue.Add(entry);
            }

            stalled = false;
        }

        if (!background)
        {
            WriteInline();
        }
    }

    /// <summary>A copy of the bytes last asked for <paramref name="path"/> while they have not reached the disk.</summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        lock (gate)
        {
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                if (string.Equals(queue[i].Path, path, StringComparison.Ordinal))
                {
                    bytes = queue[i].Bytes.ToArray();
                    return true;
                }
            }
        }

        bytes = Array.Empty<byte>();
        return false;
    }

    /// <summary>Blocks until every queued write is done or one failed and holds the rest; true when nothing is left.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        // measured on the monotonic clock: the calendar may be set anywhere, up to its very end
        long started = Stopwatch.GetTimestamp();
        lock (gate)
        {
            Wake();
            while (queue.Count > 0 && !stalled)
            {
                TimeSpan left = timeout - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    break;
                }
            }

            return queue.Count == 0;
        }
    }

    /// <summary>
    /// At exit: retries a held write once, waits for the rest, and stops the thread. Further saves
    /// throw. Returns false (and logs what was left) when some write did not reach the disk.
    /// </summary>
    public bool Close()
    {
        lock (gate)
        {
            if (closed)
            {
                return queue.Count == 0;
            }

            stalled = false;
        }

        if (!background)
        {
            WriteInline();
        }

        bool done = WaitUntilIdle(CloseTimeout);
        Thread? running;
        int left;
        lock (gate)
        {
            closed = true;
            left = queue.Count;
            running = thread;
            Monitor.PulseAll(gate);
        }

        running?.Join(CloseTimeout);
        OnInputPhase();
        if (!done)
        {
            log.LogError($"{left} save(s) could not be written before the game closed; the files keep what they held before.");
        }

        return done;
    }

    /// <summary>
    /// At the start of each frame: hands the last frame's saves to the writer thread (waking it
    /// if it waits) and brings the writer's outcome to the main thread: one error line per distinct failure.
    /// </summary>
    public void OnInputPhase()
    {
        SaveFailure? now;
        SaveFailure? missed;
        lock (gate)
        {
            Wake();
            now = failure;
            missed = unseen;
            unseen = null;
        }

        if (missed != null && logged.Add(missed.Detail))
        {
            log.LogError($"{SaveNotice.TextFor(missed.Reason)} ({missed.Detail})");
        }

        Failure = now;
    }

    // Under the gate: lets the thread see what is queued, starting it the first time.
    private void Wake()
    {
        if (!background || closed || queue.Count == 0 || stalled)
        {
            return;
        }

        if (thread == null)
        {
            thread = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
            thread.Start();
        }
        else if (asleep)
        {
            Monitor.PulseAll(gate);
        }
    }

    // A writer without a thread does the queued writes here and now.
    private void WriteInline()
    {
        while (TryWriteNext(wait: false))
        {
        }
    }

    private void WriteLoop()
    {
        while (TryWriteNext(wait: true))
        {
        }
    }

    // Writes the first queued file; false when there is nothing to write (or, waiting, once closed).
    private bool TryWriteNext(bool wait)
    {
        PendingWrite next;
        lock (gate)
        {
            while (queue.Count == 0 || stalled)
            {
                if (closed || !wait)
                {
                    return false;
                }

                if (Stopwatch.GetElapsedTime(lastWriteTicks) < Linger)
                {
                    // a pulse still wakes it early (closing, waiting for idle)
                    Monitor.Wait(gate, PollInterval);
                    continue;
                }

                asleep = true;
                Monitor.Wait(gate);
                asleep = false;
            }

            next = queue[0];
            writing = true;
        }

        Exception? error = null;
        try
        {
            // the entry is first in line and in flight: no save touches its buffer until it is done
            files.WriteReplacing(next.Path, next.Bytes);
        }
        catch (Exception e)
        {
            error = e;
        }

        lock (gate)
        {
            writing = false;
            lastWriteTicks = Stopwatch.GetTimestamp();
            if (error == null)
            {
                queue.RemoveAt(0);
                spare.Push(next);
                failure = null;
            }
            else
            {
                // the failed write stays first in line, so nothing behind it overtakes it
                stalled = true;
                if (failure == null || !string.Equals(error.Message, failure.Detail, StringComparison.Ordinal))
                {
                    failure = SaveFailure.From(error);
                }

                unseen = failure;
            }

            Monitor.PulseAll(gate);
        }

        return true;
    }

    // One queued write; its buffer only grows, so steady saves copy into memory they already have.
    private sealed class PendingWrite
    {
        private byte[] buffer = Array.Empty<byte>();
        private int length;

        public string Path { get; private set; } = string.Empty;

        public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

        public void Hold(string path, ReadOnlySpan<byte> bytes)
        {
            if (buffer.Length < bytes.Length)
            {
                buffer = new byte[Math.Max(MinimumBuffer, (int)BitOperations.RoundUpToPowerOf2((uint)bytes.Length))];
            }

            bytes.CopyTo(buffer);
            length = bytes.Length;
            Path = path;
        }
    }
}
