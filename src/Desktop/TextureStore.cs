using System;
using EngineTexture = ZephDrive.Engine.Rendering.Texture;
using EngineRenderTexture = ZephDrive.Engine.Rendering.RenderTexture;

namespace ZephDrive.Desktop;

/// <summary>GPU textures for the engine's pictures: render textures, drawn by cameras.</summary>
public sealed class TextureStore : IDisposable
{
    public readonly struct Entry
    {
        public readonly uint id;
        public readonly int width, height;
        /// <summary>Render textures are stored bottom row first.</summary>
        public readonly bool flipped;
        public Entry(uint id, int width, int height, bool flipped) { this.id = id; this.width = width; this.height = height; this.flipped = flipped; }
    }

    private readonly RenderTargets _targets;

    public TextureStore(RenderTargets targets) { _targets = targets; }

    public void BeginFrame() { }

    public bool TryGet(EngineTexture? texture, out Entry entry)
    {
        entry = default;
        if (texture is EngineRenderTexture rt && _targets.TryGetTexture(rt, out var t))
        {
            entry = new Entry(t.Id, t.Width, t.Height, true);
            return true;
        }
        return false;
    }

    public void Dispose() { }
}
