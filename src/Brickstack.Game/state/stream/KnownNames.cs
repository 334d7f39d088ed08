/*
 * Maps the raw bytes of a name to the string constant the program already holds, by comparing them
 * with a table encoded once at type initialisation. ByteSource.ReadName asks Find first and
 * decodes the bytes itself when the answer is null, so a name absent here costs a new string, not
 * an error.
 */
using System.Text;

namespace Brickstack.Game.State.ObjectStream;

/// <summary>The class, member and library names the game's streams hold, by their UTF-8 bytes.</summary>
internal static class KnownNames
{
    private static readonly (byte[] Utf8, string Text)[] Names = Table(
        StreamNames.Library,
        StreamNames.IntList,
        StreamNames.StringList,
        StreamNames.GameData,
        StreamNames.CollectionSaveData,
        StreamNames.Items,
        StreamNames.Size,
        StreamNames.Version,
        StreamNames.Money,
        StreamNames.SecondMoney,
        StreamNames.Level,
        StreamNames.LevelCount,
        StreamNames.UpgradeLevels,
        StreamNames.OpenCollection,
        StreamNames.OpenSkins,
        StreamNames.EquipedSkin,
        StreamNames.EquipedTransport,
        StreamNames.CurrentSurpriseLevel,
        StreamNames.OpenedSurpriseItems,
        StreamNames.NotFinishCollection,
        StreamNames.Name,
        StreamNames.PacksOpen);

    /// <summary>The constant whose bytes these are, or none.</summary>
    public static string? Find(ReadOnlySpan<byte> utf8)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            byte[] known = Names[i].Utf8;
            // The length test rejects an entry of another length before any bytes are compared.
            if (known.Length == utf8.Length && utf8.SequenceEqual(known))
            {
                return Names[i].Text;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps the passed string instance beside its bytes, so Find returns that constant itself and
    /// not an equal copy.
    /// </summary>
    private static (byte[], string)[] Table(params string[] names)
    {
        var table = new (byte[], string)[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            table[i] = (Encoding.UTF8.GetBytes(names[i]), names[i]);
        }

        return table;
    }
}
