using Brickstack.Engine;

namespace Brickstack.Game.State;

/// <summary>
/// Writes save files on a thread of its own, so a save costs the frame only its encoding. Writes
/// go out in the order they were asked for; a save of the file that is already last in line
/// replaces that entry's bytes instead of queueing a second write. A failed write stays first in
/// line and holds the writes behind it until the next save (or <see cref="Close"/>) retries it, so
/// the order on disk is kept through failures. Each distinct failure is logged once as an error,
/// and <see cref="Failure"/> tells the player's notice why progress is not reaching the disk.
/// The frame pays for the encoding only; the write, its flush to disk and the move run here.
/// </summary>
/// <remarks>
/// One writer serves every save file of a world; the game's setup installs it (<see cref="Install"/>)
/// and <see cref="Of"/> finds it. Loads ask
/// <see cref="TryGetPending"/> first, so a file read back before its write went out gives what was
/// last saved, not the older bytes on disk.
/// </remarks>
public sealed class SaveWriter : IFrameHook
{
    /// <summary>How long <see cref="Close"/> waits for the last writes before it gives up on them.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    private readonly ISaveFileLayer files;
    private readonly DebugLog log;
    private readonly bool background;
    private readonly object gate = new();
    private readonly List<PendingWrite> queue = new();
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);
    private Thread? thread;
    private bool writing;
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

    /// <summary>Queues <paramref name="bytes"/> as the new content of <paramref name="path"/> and lets a held write try again.</summary>
    /// <exception cref="InvalidOperationException">The writer was closed: the game is shutting down.</exception>
    public void Enqueue(string path, byte[] bytes)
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
                queue[last] = new PendingWrite(path, bytes);
            }
            else
            {
                queue.Add(new PendingWrite(path, bytes));
            }

            stalled = false;
            Monitor.PulseAll(gate);
        }

        Run();
    }

    /// <summary>The bytes last asked for <paramref name="path"/> while they have not reached the disk.</summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        lock (gate)
        {
            for (int i = queue.Count - 1; i >= 0; i--)
            {
                if (string.Equals(queue[i].Path, path, StringComparison.Ordinal))
                {
                    bytes = queue[i].Bytes;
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
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (queue.Count > 0 && !stalled)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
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
            Monitor.PulseAll(gate);
        }

        Run();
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

    /// <summary>Brings the writer's outcome to the main thread at the start of each frame: one error line per distinct failure.</summary>
    public void OnInputPhase()
    {
        SaveFailure? now;
        SaveFailure? missed;
        lock (gate)
        {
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

    // Starts the thread once there is something to write; an inline writer does the queued writes here and now.
    private void Run()
    {
        if (!background)
        {
            while (TryWriteNext(wait: false))
            {
            }

            return;
        }

        lock (gate)
        {
            if (thread != null || queue.Count == 0)
            {
                return;
            }

            thread = new Thread(WriteLoop) { IsBackground = true, Name = "Save writer" };
            thread.Start();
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

                Monitor.Wait(gate);
            }

            next = queue[0];
            writing = true;
        }

        Exception? error = null;
        try
        {
            files.WriteReplacing(next.Path, next.Bytes);
        }
        catch (Exception e)
        {
            error = e;
        }

        lock (gate)
        {
            writing = false;
            if (error == null)
            {
                queue.RemoveAt(0);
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

    private readonly record struct PendingWrite(string Path, byte[] Bytes);
}
