/*
 * Keeps one GPU render texture for each engine render texture that a camera draws into. ForCamera
 * creates or resizes it and TryGetTexture hands its image to whatever displays it; both stamp the
 * current frame. BeginFrame must run once a frame, as it advances that counter and frees targets
 * left unused.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using EngineRenderTexture = ZephDrive.Engine.Rendering.RenderTexture;

namespace ZephDrive.Desktop;

/// <summary>The GPU side of the engine's render textures: created on first use, resized with their owner.</summary>
public sealed class RenderTargets : IDisposable
{
    private sealed class Target
    {
        public RenderTexture2D gpu;
        public int width, height;
        public int lastUsedFrame;
        public bool drawn;
    }

    /// <summary>
    /// Keys are compared by reference, so two engine textures of equal size still get separate
    /// targets.
    /// </summary>
    private readonly Dictionary<EngineRenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> _forget = new();
    private int _frame;

    public void BeginFrame()
    {
        _frame++;
        // The sweep runs every 300 frames and frees targets idle for more than 600. One last used
        // at frame 10 survives frame 600 (idle 590) and goes at frame 900 (idle 890).
        if (_frame % 300 != 0) return;
        _forget.Clear();
        foreach (var kv in _targets) if (_frame - kv.Value.lastUsedFrame > 600) _forget.Add(kv.Key);
        foreach (var k in _forget) { Raylib.UnloadRenderTexture(_targets[k].gpu); _targets.Remove(k); }
    }

    /// <summary>The render texture a camera draws into; null when its size is unusable.</summary>
    public RenderTexture2D? ForCamera(EngineRenderTexture texture)
    {
        int w = Math.Clamp(texture.width, 1, 8192), h = Math.Clamp(texture.height, 1, 8192);
        if (texture.width <= 0 || texture.height <= 0) return null;
        // Sizes are compared after clamping, so a texture 10000 wide matches its stored 8192 and
        // is not rebuilt on each call.
        if (!_targets.TryGetValue(texture, out var t) || t.width != w || t.height != h)
        {
            if (t != null) Raylib.UnloadRenderTexture(t.gpu);
            var gpu = Raylib.LoadRenderTexture(w, h);
            if (!Raylib.IsRenderTextureValid(gpu)) return null;
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            t = new Target { gpu = gpu, width = w, height = h };
            _targets[texture] = t;
        }
        t.lastUsedFrame = _frame;
        t.drawn = true;
        return t.gpu;
    }

    /// <summary>What a raw image shows: the texture once some camera has drawn into it.</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result)
    {
        if (_targets.TryGetValue(texture, out var t) && t.drawn)
        {
            // Being shown counts as use, so a picture drawn once stays alive while it is on
            // display.
            t.lastUsedFrame = _frame;
            result = t.gpu.Texture;
            return true;
        }
        result = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t.gpu);
        _targets.Clear();
    }
}
