using Brickstack.Engine;
using Brickstack.Game.State.ObjectStream;

namespace Brickstack.Game.State;

/// <summary>
/// Stores a <see cref="GameData"/> or <see cref="CollectionSaveData"/> as the file
/// "&lt;data directory&gt;/&lt;fileName&gt;.bytes", one binary object stream per file, in the data
/// directory of the context it is made with (a component passes its world's).
/// </summary>
/// <remarks>
/// Saving replaces the file whole (temporary file, then move). Made with a <see cref="SaveWriter"/>,
/// a save encodes the record at once and leaves the write to the writer's thread, which reports
/// failures itself; without one, the write happens in the call and every error reaches the caller.
/// Loading never fails for a file that cannot be read: it yields a fresh record, and a non-empty file
/// it could not read is first moved aside with a warning so the next save cannot destroy it. The file
/// name is checked when the object is made and again on every save and load (the field is public);
/// a name that could leave the data directory throws an <see cref="ArgumentException"/> either way.
/// </remarks>
public sealed class SaveAndLoad
{
    public const string DefaultFileName = "GameSave";

    // Far above any real record (the fresh game record is 1331 bytes); larger files count as unreadable.
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The file's base name inside the data directory, without the ".bytes" extension.</summary>
    public string fileName;

    private readonly EngineContext context;
    private readonly SaveWriter? writer;

    // the path last built, and the name and directory it was built from: a save on every coin
    // should not build and check the same path again
    private string? pathName;
    private string? pathDirectory;
    private string pathBuilt = string.Empty;

    public SaveAndLoad(EngineContext context)
        : this(context, DefaultFileName)
    {
    }

    public SaveAndLoad(EngineContext context, string _fileName)
    {
        ArgumentNullException.ThrowIfNull(context);
        SaveFiles.CheckFileName(_fileName);
        this.context = context;
        fileName = _fileName;
    }

    /// <summary>Saves through <paramref name="writer"/>, off the caller's thread, and loads what it still holds for the file first.</summary>
    public SaveAndLoad(EngineContext context, string _fileName, SaveWriter writer)
        : this(context, _fileName)
    {
        this.writer = writer;
    }

    /// <summary>The full path of the file this object reads and writes.</summary>
    public string FilePath
    {
        get
        {
            string directory = context.Storage.DataDirectory;
            if (!string.Equals(fileName, pathName, StringComparison.Ordinal) || !string.Equals(directory, pathDirectory, StringComparison.Ordinal))
            {
                // checked before it is kept: a refused name throws on every use, as it always did
                pathBuilt = SaveFiles.PathOf(directory, fileName);
                pathName = fileName;
                pathDirectory = directory;
            }

            return pathBuilt;
        }
    }

    /// <summary>Writes <paramref name="saveData"/> to the file of <see cref="fileName"/> (queued with a writer); an encoding failure leaves the file untouched.</summary>
    public void Save(object saveData)
    {
        string path = FilePath;
        if (writer != null)
        {
            // the writer copies the stream out of its encoder's buffer: a save allocates nothing
            writer.Encoder.Encode(saveData, (writer, path), static (bytes, to) =>
            {
                to.writer.Enqueue(to.path, bytes);
                return 0;
            });
        }
        else
        {
            SaveFiles.WriteReplacing(path, ObjectToByteArray(saveData));
        }
    }

    /// <summary>Writes <paramref name="saveData"/> to the full path <paramref name="file"/>, replacing any file there.</summary>
    public void Save(object saveData, string file)
    {
        ArgumentException.ThrowIfNullOrEmpty(file);
        byte[] bytes = ObjectToByteArray(saveData);
        SaveFiles.WriteReplacing(Path.GetFullPath(file), bytes);
    }

    /// <summary>The game record from the file, or a fresh one when there is none or it cannot be read.</summary>
    public GameData Load() => LoadRecord(ByteArrayToObject, () => new GameData());

    /// <summary>A collection's progress from the file, or a new one when there is none or it cannot be read; <paramref name="b"/> only selects this variant.</summary>
    public CollectionSaveData Load(bool b)
    {
        _ = b;
        return LoadRecord(bytes => ByteArrayToObject(bytes, true), () => new CollectionSaveData());
    }

    /// <summary>The complete stream of a <see cref="GameData"/> or <see cref="CollectionSaveData"/>.</summary>
    public static byte[] ObjectToByteArray(object obj) => ObjectStreamEncoder.EncodeOnce(obj);

    /// <summary>Decodes a stream whose root is a <see cref="GameData"/>; bytes after the end record are ignored.</summary>
    /// <exception cref="MalformedStreamException">The bytes are not such a stream.</exception>
    public static GameData ByteArrayToObject(byte[] arrBytes)
    {
        ArgumentNullException.ThrowIfNull(arrBytes);
        return ObjectStreamDecoder.DecodeGameData(arrBytes);
    }

    /// <summary>Decodes a stream whose root is a <see cref="CollectionSaveData"/>; <paramref name="b"/> only selects this variant.</summary>
    /// <exception cref="MalformedStreamException">The bytes are not such a stream.</exception>
    public static CollectionSaveData ByteArrayToObject(byte[] arrBytes, bool b)
    {
        _ = b;
        ArgumentNullException.ThrowIfNull(arrBytes);
        return ObjectStreamDecoder.DecodeCollectionSaveData(arrBytes);
    }

    private T LoadRecord<T>(Func<byte[], T> decode, Func<T> fresh)
    {
        string path = FilePath;
        if (writer != null && writer.TryGetPending(path, out byte[] pending))
        {
            // saved in this run and not on disk yet: the newer bytes are the record
            return decode(pending);
        }

        try
        {
            byte[]? bytes = ReadOrCreate(path);
            return bytes == null ? fresh() : decode(bytes);
        }
        catch (Exception e)
        {
            string? aside = File.Exists(path) ? SaveFiles.MoveAside(path) : null;
            string kept = aside != null ? $"moved it to \"{aside}\"" : "it could not be moved aside";
            context.Log.LogWarning($"Save file \"{path}\" is unreadable ({e.Message}); {kept}; starting from a fresh record.");
            return fresh();
        }
    }

    // The file's bytes, or null for an empty file; a missing file is created empty, as on a first start.
    private static byte[]? ReadOrCreate(string path)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length == 0)
        {
            return null;
        }

        if (length > MaxFileBytes)
        {
            throw new MalformedStreamException($"the file holds {length} bytes, more than a save file can");
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
