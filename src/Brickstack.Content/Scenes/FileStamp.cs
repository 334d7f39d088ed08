using System.Security.Cryptography;
using Brickstack.Content.Data;

namespace Brickstack.Content.Scenes;

/// <summary>
/// What a watched file looks like at one moment: its length, its write time and a hash of its bytes.
/// The hash catches a save within the file system's time resolution that keeps the length; editors
/// that save by writing a new file and renaming it over the old one change all three.
/// </summary>
public readonly record struct FileStamp(long Length, DateTime WriteTimeUtc, string Hash)
{
    /// <summary>The stamp of a file that is not there or cannot be read.</summary>
    public static readonly FileStamp Missing = new(-1, DateTime.MinValue, string.Empty);

    public static FileStamp Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Missing;
            }

            // a file too large to be read as a collection is told apart by its length alone
            if (info.Length > PlayerCollectionFolder.MaxFileBytes)
            {
                return new FileStamp(info.Length, info.LastWriteTimeUtc, string.Empty);
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new FileStamp(info.Length, info.LastWriteTimeUtc, Convert.ToHexString(SHA256.HashData(stream)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Missing;
        }
    }
}
