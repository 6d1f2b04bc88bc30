using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Engine.Texture;
using EngineTexture2D = Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine textures. A texture is uploaded the first time it is drawn and again only when its
/// <see cref="EngineTexture.Version"/> moves; textures destroyed on the engine side are released on the next sweep.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int Width;
        public int Height;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public bool Opaque;
        public int Generation;
    }

    private const int SweepInterval = 300;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _dead = new();
    private int _framesSinceSweep;
    // Generations are unique across entries, so a GL id reused by a new texture never looks like the old one.
    private int _lastGeneration;

    public int Count => _entries.Count;

    /// <summary>The GL id to sample for a texture; null and kinds without pixels draw as plain white.</summary>
    public uint Resolve(EngineTexture? texture) => Resolve(texture, out _, out _);

    /// <summary>
    /// As <see cref="Resolve(EngineTexture?)"/>; <paramref name="opaque"/> tells whether every texel is fully opaque,
    /// and <paramref name="generation"/> moves whenever the GPU copy's pixels or sampling change.
    /// </summary>
    public uint Resolve(EngineTexture? texture, out bool opaque, out int generation)
    {
        opaque = true;
        generation = 0;
        if (texture is not EngineTexture2D t2 || !EngineObject.IsAlive(t2) || t2.width <= 0 || t2.height <= 0) return Rlgl.GetTextureIdDefault();
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            _entries.Add(texture, entry);
        }
        if (entry.Version != t2.Version || entry.Width != t2.width || entry.Height != t2.height)
        {
            Upload(t2, entry);
            entry.Generation = ++_lastGeneration;
        }
        if (entry.Filter != t2.filterMode)
        {
            entry.Filter = t2.filterMode;
            entry.Generation = ++_lastGeneration;
            RL.SetTextureFilter(entry.Gpu, entry.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (entry.Wrap != t2.wrapMode)
        {
            entry.Wrap = t2.wrapMode;
            entry.Generation = ++_lastGeneration;
            RL.SetTextureWrap(entry.Gpu, entry.Wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        opaque = entry.Opaque;
        generation = entry.Generation;
        return entry.Gpu.Id;
    }

    /// <summary>Releases the GPU copies of destroyed textures; cheap enough to call every frame.</summary>
    public void Sweep()
    {
        if (++_framesSinceSweep < SweepInterval) return;
        _framesSinceSweep = 0;
        foreach (var (texture, _) in _entries)
        {
            if (!EngineObject.IsAlive(texture)) _dead.Add(texture);
        }
        foreach (var texture in _dead)
        {
            RL.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _dead.Clear();
    }

    // Engine pixel rows run bottom to top and engine v runs up, so uploading rows in memory order lets the
    // engine's texture coordinates be used unchanged.
    private static unsafe void Upload(EngineTexture2D texture, Entry entry)
    {
        var pixels = texture.RawPixels;
        fixed (Color32* data = pixels)
        {
            if (entry.Gpu.Id != 0 && entry.Width == texture.width && entry.Height == texture.height)
            {
                RL.UpdateTexture(entry.Gpu, data);
            }
            else
            {
                if (entry.Gpu.Id != 0) RL.UnloadTexture(entry.Gpu);
                var image = new Image
                {
                    Data = data,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Gpu = RL.LoadTextureFromImage(image);
                entry.Width = texture.width;
                entry.Height = texture.height;
                // Fresh GL textures start with raylib's defaults; force the settings to be applied.
                entry.Filter = (FilterMode)(-1);
                entry.Wrap = (TextureWrapMode)(-1);
            }
        }
        entry.Version = texture.Version;
        entry.Opaque = AllOpaque(pixels);
    }

    private static bool AllOpaque(ReadOnlySpan<Color32> pixels)
    {
        foreach (ref readonly var p in pixels)
        {
            if (p.a != 255) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Gpu.Id != 0) RL.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }
}
