using System.Globalization;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// A line that carries a whole percentage ("Health: 64%"), made for each value from 0 to 100 at the start and kept:
/// the health line is rewritten at every bite of the cold, and a new string each time is garbage in the middle of play.
/// </summary>
/// <param name="before">The text before the number.</param>
/// <param name="after">The text after it.</param>
public sealed class PercentTexts(string before, string after)
{
    private readonly string[] _texts = [.. Enumerable.Range(0, 101).Select(p => Make(before, p, after))];

    /// <summary>The line for <paramref name="percent"/>; a value outside 0 to 100 is made afresh each time.</summary>
    public string For(int percent) => percent is >= 0 and <= 100 ? _texts[percent] : Make(before, percent, after);

    private static string Make(string before, int percent, string after) => string.Create(CultureInfo.InvariantCulture, $"{before}{percent}{after}");
}
