using System.Numerics;
using Raylib_cs;

namespace Brickstack.Desktop.Rendering;

/// <summary>
/// Collects the frame's mesh instances by mesh, texture, emission and see-through-ness and draws
/// each group with one instanced draw call. The lists are kept from frame to frame, so a steady
/// scene allocates nothing.
/// </summary>
public sealed class InstanceBatches
{
    private readonly Dictionary<Key, Batch> byKey = new();
    private readonly List<Batch> batches = new();

    public int DrawCalls { get; private set; }

    public int Instances { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Count = 0;
        }

        DrawCalls = 0;
        Instances = 0;
    }

    public void Add(int mesh, Texture2D texture, float emission, in Matrix4x4 drawingModel, Engine.Color tint)
    {
        var key = new Key(mesh, texture.Id, emission, tint.A < 0.999f);
        if (!byKey.TryGetValue(key, out Batch? b))
        {
            b = new Batch(key, texture);
            byKey.Add(key, b);
            batches.Add(b);
        }

        if (b.Count == b.Items.Length)
        {
            Array.Resize(ref b.Items, b.Items.Length * 2);
        }

        b.Items[b.Count++] = SpaceMapping.WithTint(drawingModel, tint);
    }

    /// <summary>Draws the opaque groups, or the see-through ones; the groups of <paramref name="lastMesh"/> go last, their instances in reverse order.</summary>
    public void Draw(LitShader shader, MeshCache meshes, bool transparent, int lastMesh = -1)
    {
        // the ground goes last among the opaque groups: what stands on it hides its fragments before they are shaded
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < batches.Count; i++)
            {
                Batch b = batches[i];
                if (b.Count == 0 || b.Key.Transparent != transparent || (b.Key.Mesh == lastMesh) != (pass == 1))
                {
                    continue;
                }

                if (pass == 1)
                {
                    // later planes lie on earlier ones (a lawn on a field): the top one first
                    Array.Reverse(b.Items, 0, b.Count);
                }

                DrawBatch(shader, meshes, b);
            }
        }
    }

    private void DrawBatch(LitShader shader, MeshCache meshes, Batch b)
    {
        shader.SetTexture(b.Texture);
        shader.SetEmission(b.Key.Emission);
        Raylib.DrawMeshInstanced(meshes.Get(b.Key.Mesh), shader.Material, b.Items, b.Count);
        DrawCalls++;
        Instances += b.Count;
    }

    private readonly record struct Key(int Mesh, uint Texture, float Emission, bool Transparent);

    private sealed class Batch(Key key, Texture2D texture)
    {
        public Matrix4x4[] Items = new Matrix4x4[16];

        public Key Key { get; } = key;

        public Texture2D Texture { get; } = texture;

        public int Count { get; set; }
    }
}
