using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>Small helpers the task dialogues and the map's detail panel share; missing objects are skipped.</summary>
public static class TaskTexts
{
    public static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    public static void Show(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Difficulty: " + the level's name, hidden for <see cref="DifficultyLevel.None"/>.</summary>
    public static void ShowDifficulty(GameObject? parent, Text? display, DifficultyLevel level)
    {
        bool shown = level != DifficultyLevel.None;
        Show(parent, shown);
        if (shown) Set(display, "Difficulty: " + level);
    }
}
