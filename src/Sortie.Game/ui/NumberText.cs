using System.Globalization;

namespace Sortie.Game;

/// <summary>
/// The decimal text of the numbers a HUD shows, made once: labels that count every few frames then
/// make no garbage during play.
/// </summary>
public static class NumberText
{
    private const int Cached = 100_000;
    private static readonly string[] texts = Make();

    private static string[] Make()
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    public static string Of(int value) =>
        (uint)value < Cached ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
