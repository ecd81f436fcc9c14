/*
 * Supplies colour lists with prices for use in car definitions. Street builds a new array on each
 * call because its first entry varies, while the part colour lists are single shared arrays, so
 * changing an element there changes it for every user.
 */
namespace TalvaroRacer.Game.Content.Templates.Cars;

/// <summary>The colour lists most cars share.</summary>
public static class CarPalettes
{
    /// <summary>Paint for everyday cars; the first is the colour they come in, priced 0.</summary>
    public static CarColor[] Street(string first) => new[]
    {
        new CarColor(first, 0),
        new CarColor("#F2F2F0", 1000), new CarColor("#1B1C1F", 1000), new CarColor("#9CA3AA", 1200),
        new CarColor("#B3121B", 1500), new CarColor("#1F4FA3", 1500), new CarColor("#2E7D4F", 1800),
        new CarColor("#F2B705", 2200), new CarColor("#E8600C", 2500), new CarColor("#6C2DA8", 3000),
    };

    public static readonly CarColor[] RimColors =
    {
        new("#C8CCD0", 0), new("#2A2B2E", 0), new("#D4AF37", 0), new("#E8E8E8", 0),
        new("#B3121B", 0), new("#1F6FD1", 0), new("#F2B705", 0),
    };

    public static readonly CarColor[] CaliperColors =
    {
        new("#4A4C50", 0), new("#D0161E", 0), new("#F2B705", 0), new("#1F6FD1", 0), new("#2E9E5B", 0), new("#E8600C", 0),
    };

    /// <summary>
    /// Only the first entry is free. CarColorList.Initial picks a colour by position, so reordering
    /// a list changes which colour a given index means.
    /// </summary>
    public static readonly CarColor[] SpoilerColors =
    {
        new("#1B1C1F", 0), new("#F2F2F0", 800), new("#B3121B", 800), new("#1F4FA3", 800), new("#F2B705", 1000), new("#9CA3AA", 800),
    };
}
