/*
 * Keeps one raylib texture per engine texture: Get creates it on first use, overwrites its pixels
 * when the version differs, and returns the handle until Dispose unloads it.
 */
using Raylib_cs;
using EngineTexture = HideHunt.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace HideHunt.Desktop.Rendering;

/// <summary>GPU copies of engine textures, re-sent whenever a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry { public RlTexture Gpu; public int Version; }
    private readonly Dictionary<EngineTexture, Entry> _entries = new();

    public RlTexture Get(EngineTexture t)
    {
        if (!_entries.TryGetValue(t, out var e))
        {
            fixed (byte* p = t.Pixels)
            {
                // The image only borrows the pinned managed pixels while they are copied to the
                // GPU, so it must not be passed to UnloadImage, which would free them.
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                long g = GlClock.Enter();
                e = new Entry { Gpu = Raylib.LoadTextureFromImage(img), Version = t.Version };
                Raylib.SetTextureFilter(e.Gpu, t.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
                GlClock.Leave(g);
            }
            _entries.Add(t, e);
        }
        else if (e.Version != t.Version)
        {
            long g = GlClock.Enter();
            // This overwrites the whole texture at the size it was created with, so Width and
            // Height must not have changed.
            fixed (byte* p = t.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            GlClock.Leave(g);
            e.Version = t.Version;
        }
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
