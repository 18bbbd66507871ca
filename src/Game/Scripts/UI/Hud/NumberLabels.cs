using System.Globalization;

/// <summary>
/// Whole numbers as label text for the labels a fight updates (ammo, distance, health): the
/// numbers below <see cref="Cached"/> are made once, so a label that changes allocates nothing.
/// </summary>
public static class NumberLabels
{
    public const int Cached = 1000;
    public const string Metres = "M";

    static readonly string[] s_plain = Make("");
    static readonly string[] s_metres = Make(Metres);

    static string[] Make(string unit)
    {
        var labels = new string[Cached];
        for (int i = 0; i < Cached; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture) + unit;
        return labels;
    }

    public static string Of(int number) =>
        (uint)number < Cached ? s_plain[number] : number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number followed by its unit ("12M").</summary>
    public static string Of(int number, string unit)
    {
        if (unit.Length == 0) return Of(number);
        if (unit == Metres && (uint)number < Cached) return s_metres[number];
        return number.ToString(CultureInfo.InvariantCulture) + unit;
    }
}
