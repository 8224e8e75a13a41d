using System;
using System.IO;
using Raylib_cs;
using ZephDrive.Engine;

namespace ZephDrive.Desktop;

/// <summary>Saves what is in the back buffer as a PNG. Call after the frame is drawn and before it is presented.</summary>
public static class ScreenshotWriter
{
    public static bool Write(string path) => Write(path, 1);

    /// <summary>Saves the back buffer at <paramref name="multiple"/> times its size (scaled, not drawn again).</summary>
    public static bool Write(string path, int multiple)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot folder for '{path}' cannot be created: {e.Message}");
            return false;
        }
        // Everything queued must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (multiple > 1) Raylib.ImageResize(ref image, image.Width * multiple, image.Height * multiple);
            bool ok = Raylib.ExportImage(image, path);
            if (ok) Log.Info($"Screenshot written to {path} ({image.Width}x{image.Height})");
            else Log.Error($"Screenshot could not be written to {path}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes every screenshot the game asked for during this frame.</summary>
    public static void WriteRequested()
    {
        while (ZephDrive.Engine.Rendering.ScreenCapture.TryTake(out var request)) Write(request.path, request.superSize);
    }
}
