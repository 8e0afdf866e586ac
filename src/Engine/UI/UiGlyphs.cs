namespace RigPark.Engine;

/// <summary>
/// The characters the UI's fonts hold: Latin with its accents, and a few signs (euro, stars, arrows, ticks, dashes,
/// quotes). The backend builds its font atlases from this list, and text fields refuse what is not in it, so a typed
/// character never turns into an empty box.
/// </summary>
public static class UiGlyphs
{
    private static readonly int[] Signs =
    {
        0x20AC, 0x2605, 0x2606, 0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2713, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D,
    };
    private static readonly HashSet<int> s_set = new(Codepoints());

    /// <summary>Every code point the fonts are built with, ascending.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c); // Latin-1 and Latin Extended-A (names like Łukasz, Şahin, Dvořák)
        list.AddRange(Signs);
        list.Sort();
        return list.ToArray();
    }

    /// <summary>True when the fonts can draw <paramref name="c"/>.</summary>
    public static bool CanDraw(char c) => s_set.Contains(c);
}
