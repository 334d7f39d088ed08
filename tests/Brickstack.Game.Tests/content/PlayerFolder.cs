using Brickstack.Content.Data;

namespace Brickstack.Game.Tests.Content;

/// <summary>A data folder of a test's own with a player's collections folder in it, and a small model to write there under any name.</summary>
public sealed class PlayerFolder : IDisposable
{
    public PlayerFolder()
    {
        Directory.CreateDirectory(Collections);
    }

    public string Data { get; } = Path.Combine(Path.GetTempPath(), "brickstack-player-" + Guid.NewGuid().ToString("N"));

    public string Collections => PlayerCollectionFolder.PathIn(Data);

    /// <summary>A 4 x 4 model of two parts, five bricks in all; <paramref name="schema"/> adds the editor's "$schema" member.</summary>
    public static string Model(string name, bool schema = false) => $$"""
        {
          {{(schema ? "\"$schema\": \"../collection.schema.json\"," : string.Empty)}}
          "name": "{{name}}", "type": "Characters", "boxColor": "#2F6FD6", "moneyForPart": [2, 4],
          "palette": { "red": "#D64541", "blue": "#2F6FD6" },
          "legend": {
            "A": {"size": [2, 4], "color": "red"},
            "B": {"size": [2, 2], "color": "blue"},
            "C": {"size": [1, 2], "color": "red"},
            "E": {"size": [1, 1], "color": "blue"}
          },
          "grid": [4, 4],
          "parts": [
            { "name": "Base", "layers": { "0": ["AABB", "AABB", "AAC.", "AAC."] } },
            { "name": "Top", "layers": { "1": ["E...", "....", "....", "..E."] } }
          ]
        }
        """;

    /// <summary>Writes the small model called <paramref name="name"/> as <paramref name="name"/>.json; returns its path.</summary>
    public string Add(string name, bool schema = false) => Write(name + ".json", Model(name, schema));

    public string Write(string fileName, string text)
    {
        string path = Path.Combine(Collections, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Data))
        {
            Directory.Delete(Data, recursive: true);
        }
    }
}
