using System.Globalization;

namespace RigPark.Game.UI;

/// <summary>Numbers as the labels show them, the same on every machine whatever its regional settings.</summary>
internal static class UiNumbers
{
    /// <summary>A whole number in plain digits ("1800", "-5").</summary>
    public static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
