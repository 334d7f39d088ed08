using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Brickstack.Content.Data;

/// <summary>
/// A SHA-256 over the files the game reads at start ("balance.json" and every collection file), each
/// as its name relative to the content folder, its length and its bytes, in ordinal name order. Two
/// folders with the same files give the same text; one changed byte gives another.
/// </summary>
public static class ContentFingerprint
{
    /// <summary>The fingerprint as 64 lower-case hex digits; a file that cannot be read counts as its name alone.</summary>
    public static string Of(string? root = null)
    {
        string folder = root ?? ContentPaths.Root;
        var names = new List<string> { "balance.json" };
        string collections = Path.Combine(folder, "collections");
        if (Directory.Exists(collections))
        {
            foreach (string file in Directory.GetFiles(collections, "*.json"))
            {
                names.Add("collections/" + Path.GetFileName(file));
            }
        }

        names.Sort(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (string name in names)
        {
            byte[] bytes = TryRead(Path.Combine(folder, name));
            hash.AppendData(Encoding.UTF8.GetBytes(name));
            BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static byte[] TryRead(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the loader reports the file itself; here it only stops matching
            return Array.Empty<byte>();
        }
    }
}
