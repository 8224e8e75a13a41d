using System;
using System.Diagnostics;
using System.Threading;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>Steps engine frames while downloads finish on the thread pool.</summary>
public static class Frames
{
    public const float Dt = 1f / 60f;

    /// <summary>Ticks frames until the condition holds; fails with the label after a few real seconds.</summary>
    public static int RunUntil(Func<bool> done, string label, double realSeconds = 8)
    {
        var sw = Stopwatch.StartNew();
        int frames = 0;
        while (!done())
        {
            Assert.True(sw.Elapsed.TotalSeconds < realSeconds, $"'{label}' did not happen within {realSeconds} s (frame {Time.frameCount})");
            GameEngine.Tick(Dt);
            frames++;
            Thread.Sleep(1);
        }
        return frames;
    }

    public static void Run(float seconds)
    {
        int n = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < n; i++) GameEngine.Tick(Dt);
    }
}
