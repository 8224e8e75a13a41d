using System;
using ZephDrive.Engine;

namespace ZephDrive.Wallet;

/// <summary>
/// The local date and time the reward rules use. Tests replace <see cref="nowProvider"/> to move time;
/// a new game puts the real clock back.
/// </summary>
public static class GameClock
{
    public static Func<DateTime>? nowProvider;

    static GameClock() => GameEngine.RegisterReset(() => nowProvider = null);

    public static DateTime Now => nowProvider?.Invoke() ?? DateTime.Now;

    /// <summary>Seconds from <paramref name="from"/> to now; negative when the clock has been set back past it.</summary>
    public static double SecondsSince(DateTime from) => (Now - from).TotalSeconds;
}
