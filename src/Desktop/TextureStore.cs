/*
 * Turns an engine texture into the GPU id, size and row order needed to draw it. TryGet looks up
 * camera output in the render targets, and decodes an encoded image on first request, caching the
 * outcome, good or bad. BeginFrame advances the counter that stamps each use and periodically
 * drops stale entries, so ages count its calls. Dispose unloads the pictures decoded here and
 * leaves the render targets alone.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;
using EngineRenderTexture = ZephDrive.Engine.Rendering.RenderTexture;
using EngineTexture = ZephDrive.Engine.Rendering.Texture;

namespace ZephDrive.Desktop;

/// <summary>
/// GPU textures for the engine's pictures: render textures (drawn by cameras) and downloaded images
/// (decoded on first use; a picture that does not decode is logged once and drawn as nothing).
/// </summary>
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

    private sealed class Decoded
    {
        public Texture2D texture;
        /// <summary>
        /// Stays false after a failed decode; unloading checks it, because only then does texture
        /// hold a usable GPU handle.
        /// </summary>
        public bool ok;
        public int lastUsedFrame;
    }

    /// <summary>
    /// About 30 seconds at 60 frames per second.
    /// </summary>
    private const int ForgetAfterFrames = 1800;

    private readonly RenderTargets _targets;
    /// <summary>
    /// Keys match by reference, so two image objects with equal bytes are decoded and stored
    /// separately.
    /// </summary>
    private readonly Dictionary<EncodedImage, Decoded> _images = new(ReferenceEqualityComparer.Instance);
    private readonly List<EncodedImage> _forget = new();
    private int _frame;

    public TextureStore(RenderTargets targets) { _targets = targets; }

    /// <summary>Frees decoded pictures nothing has shown for a while.</summary>
    public void BeginFrame()
    {
        _frame++;
        // Sweeps run on multiples of 300: a picture last used at frame 10 passes the limit at 1811
        // but is freed at 2100.
        if (_frame % 300 != 0) return;
        _forget.Clear();
        foreach (var (image, d) in _images) if (_frame - d.lastUsedFrame > ForgetAfterFrames) _forget.Add(image);
        foreach (var image in _forget)
        {
            var d = _images[image];
            if (d.ok) Raylib.UnloadTexture(d.texture);
            // Failed entries are dropped too, so a bad picture requested again later is tried and
            // logged afresh.
            _images.Remove(image);
        }
    }

    public bool TryGet(EngineTexture? texture, out Entry entry)
    {
        entry = default;
        switch (texture)
        {
            case EngineRenderTexture rt when _targets.TryGetTexture(rt, out var t):
                entry = new Entry(t.Id, t.Width, t.Height, true);
                return true;
            case EncodedImage img:
                var d = Decode(img);
                if (!d.ok) return false;
                entry = new Entry(d.texture.Id, d.texture.Width, d.texture.Height, false);
                return true;
            // Null ends here, as does a render texture for which the targets hold no texture.
            default:
                return false;
        }
    }

    private Decoded Decode(EncodedImage img)
    {
        if (_images.TryGetValue(img, out var d))
        {
            d.lastUsedFrame = _frame;
            return d;
        }
        d = new Decoded { lastUsedFrame = _frame };
        // Stored before decoding, so the early returns below leave a failed entry that stops
        // retries and repeated warnings while it is kept.
        _images[img] = d;
        string? type = img.format switch { ImageFormat.Png => ".png", ImageFormat.Jpeg => ".jpg", _ => null };
        if (type == null || img.bytes.Length == 0)
        {
            Log.Warning($"A downloaded picture ({img.width}x{img.height}) is not a PNG or JPEG file; it is not shown");
            return d;
        }
        var image = Raylib.LoadImageFromMemory(type, img.bytes);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"A downloaded {type} picture could not be decoded; it is not shown");
            return d;
        }
        d.texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        d.ok = Raylib.IsTextureValid(d.texture);
        if (d.ok) Raylib.SetTextureFilter(d.texture, TextureFilter.Bilinear);
        return d;
    }

    public void Dispose()
    {
        foreach (var d in _images.Values) if (d.ok) Raylib.UnloadTexture(d.texture);
        _images.Clear();
    }
}
