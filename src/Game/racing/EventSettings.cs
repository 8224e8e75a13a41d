/*
 * Keeps one index into one value list for each of four settings. A click handler moves the index
 * with Next or Previous and then calls the matching display method, which both writes the label
 * and stores the value through RaceCareer. Start runs all four display methods, so the starting
 * values are stored even if the player presses nothing.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>
/// The race settings panel: number of opponents, damage, weather and time of day, each stepped through its
/// list with next and previous (no wrapping) and stored as it is shown.
/// </summary>
public sealed class EventSettings : Behaviour
{
    public Text? OpponentsText, DamageText, WeatherText, TimeText;
    /// <summary>
    /// Starting positions in the lists below. They are not read back from the stored settings, so
    /// Start overwrites what was stored with the values at these positions.
    /// </summary>
    public int OpponentsIndex, DamageIndex, WeatherIndex, TimeIndex;
    public int[] OpponentValues = Array.Empty<int>();
    public float[] DamageValues = Array.Empty<float>();
    public string[] Weathers = Array.Empty<string>();
    public string[] TimeValues = Array.Empty<string>();

    protected override void Start()
    {
        OpponentsDisplay();
        DamageDisplay();
        WeatherDisplay();
        TimeDisplay();
    }

    public void OpponentsNextClick() { OpponentsIndex = Next(OpponentsIndex, OpponentValues.Length); OpponentsDisplay(); }
    public void OpponentsPreClick() { OpponentsIndex = Previous(OpponentsIndex); OpponentsDisplay(); }
    public void DamageNextClick() { DamageIndex = Next(DamageIndex, DamageValues.Length); DamageDisplay(); }
    public void DamagePreClick() { DamageIndex = Previous(DamageIndex); DamageDisplay(); }
    public void WeatherNextClick() { WeatherIndex = Next(WeatherIndex, Weathers.Length); WeatherDisplay(); }
    public void WeatherPreClick() { WeatherIndex = Previous(WeatherIndex); WeatherDisplay(); }
    public void TimeNextClick() { TimeIndex = Next(TimeIndex, TimeValues.Length); TimeDisplay(); }
    public void TimePreClick() { TimeIndex = Previous(TimeIndex); TimeDisplay(); }

    /// <summary>
    /// An index outside the list, as with an empty one, leaves both label and stored value alone. A
    /// missing label doesn't prevent storing. The other three display methods keep the same rules.
    /// </summary>
    public void OpponentsDisplay()
    {
        if (OpponentsIndex < 0 || OpponentsIndex >= OpponentValues.Length) return;
        int v = OpponentValues[OpponentsIndex];
        if (OpponentsText != null) OpponentsText.text = RaceTexts.Number(v);
        RaceCareer.OpponentsNum = v;
    }

    public void DamageDisplay()
    {
        if (DamageIndex < 0 || DamageIndex >= DamageValues.Length) return;
        float v = DamageValues[DamageIndex];
        // The invariant culture keeps the decimal point the same on every system: 0.5 shows as
        // "0.5", not "0,5".
        if (DamageText != null) DamageText.text = v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
        RaceCareer.SetDamage(v);
    }

    public void WeatherDisplay()
    {
        if (WeatherIndex < 0 || WeatherIndex >= Weathers.Length) return;
        if (WeatherText != null) WeatherText.text = Weathers[WeatherIndex];
        RaceCareer.SetWeather(Weathers[WeatherIndex]);
    }

    public void TimeDisplay()
    {
        if (TimeIndex < 0 || TimeIndex >= TimeValues.Length) return;
        if (TimeText != null) TimeText.text = TimeValues[TimeIndex];
        RaceCareer.SetTimeOfDay(TimeValues[TimeIndex]);
    }

    /// <summary>
    /// Stays on the last entry: with three values 1 becomes 2 and 2 stays 2. With an empty list 0
    /// stays 0, and the display method then returns early.
    /// </summary>
    private static int Next(int index, int count) => index < count - 1 ? index + 1 : index;

    private static int Previous(int index) => index > 0 ? index - 1 : index;
}
