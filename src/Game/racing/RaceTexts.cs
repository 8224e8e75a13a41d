using System;
using System.Globalization;

namespace ZephDrive.Racing;

/// <summary>Numbers as the race screens show them, made once so the displays build no text while racing.</summary>
public static class RaceTexts
{
    private const int Cached = 128;
    private static readonly string[] Numbers = new string[Cached];
    private static readonly string[] Ordinals = new string[Cached];

    static RaceTexts()
    {
        for (int i = 0; i < Cached; i++)
        {
            Numbers[i] = i.ToString(CultureInfo.InvariantCulture);
            Ordinals[i] = Numbers[i] + RacePosition.PostFix(i);
        }
    }

    public static string Number(int n) => n >= 0 && n < Cached ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>2 reads "2nd", 11 reads "11st" (the suffix goes by the last digit).</summary>
    public static string Ordinal(int n) => n >= 0 && n < Cached ? Ordinals[n] : n.ToString(CultureInfo.InvariantCulture) + RacePosition.PostFix(n);

    /// <summary>Kilometres in general format with up to 7 significant digits, then " KM": 3.5 KM, 12 KM.</summary>
    public static string Kilometres(float km) => km.ToString("G7", CultureInfo.InvariantCulture) + " KM";

    public static string Fraction(int done, int total) => Number(done) + " / " + Number(total);

}
