/*
 * Keeps one GPU texture per engine texture, found by object identity, until Dispose unloads them.
 * Get compares version numbers to decide between returning the GPU texture as it is, refilling it
 * or creating it. Both upload paths go through Fill, which leaves RGBA bytes in the shared scratch
 * buffer for the upload that follows at once.
 */
using Raylib_cs;
using EngineTexture = Brickstack.Engine.Texture;

namespace Brickstack.Desktop.Rendering;

/// <summary>GPU copies of the game's textures, uploaded on first use and again when their pixels change.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private byte[] scratch = Array.Empty<byte>();

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e))
        {
            if (e.Version != texture.Version)
            {
                Fill(texture);
                // The update writes into the existing GPU texture, so handles returned earlier
                // show the new pixels too.
                fixed (byte* p = scratch)
                {
                    Raylib.UpdateTexture(e.Gpu, p);
                }

                e.Version = texture.Version;
            }

            return e.Gpu;
        }

        Fill(texture);
        Texture2D gpu;
        fixed (byte* p = scratch)
        {
            // The image only borrows the scratch memory, which must stay pinned until the load
            // call has copied it to the GPU.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        entries.Add(texture, new Entry(gpu, texture.Version));
        return gpu;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
        }

        entries.Clear();
    }

    private void Fill(EngineTexture texture)
    {
        int n = texture.Width * texture.Height * 4;
        // The buffer only grows, so after a larger texture it holds stale bytes past n; the
        // upload's size comes from the texture, not from the buffer.
        if (scratch.Length < n)
        {
            scratch = new byte[n];
        }

        Brickstack.Engine.Color[] px = texture.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            // Clamping first keeps the product within a byte's range; the cast then drops the
            // fraction, so 0.5 becomes 127.
            scratch[(i * 4) + 0] = (byte)(Math.Clamp(px[i].R, 0f, 1f) * 255f);
            scratch[(i * 4) + 1] = (byte)(Math.Clamp(px[i].G, 0f, 1f) * 255f);
            scratch[(i * 4) + 2] = (byte)(Math.Clamp(px[i].B, 0f, 1f) * 255f);
            scratch[(i * 4) + 3] = (byte)(Math.Clamp(px[i].A, 0f, 1f) * 255f);
        }
    }

    private sealed class Entry(Texture2D gpu, int version)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Version { get; set; } = version;
    }
}
