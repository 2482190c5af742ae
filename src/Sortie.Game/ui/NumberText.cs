using System.Globalization;

namespace Sortie.Game;

/// <summary>
/// The decimal text of the numbers a HUD shows, each made once: labels that count every few frames
/// then make no garbage during play. A score counts up through every number below ten thousand, so
/// those are made together the first time a number is asked for; the rest up to a hundred thousand
/// a thousand at a time, when the count first reaches them (a thousand texts are about 32 KB, where
/// all hundred thousand at once held 4 MB for the whole run).
/// </summary>
public static class NumberText
{
    private const int Block = 1000, Blocks = 100, MadeFirst = 10;

    public static string Of(int value)
    {
        if ((uint)value >= Block * Blocks) return value.ToString(CultureInfo.InvariantCulture);
        var all = Made.Blocks;
        int b = value / Block;
        var block = all[b] ?? Interlocked.CompareExchange(ref all[b], Make(b), null) ?? all[b]!;
        return block[value % Block];
    }

    private static string[] Make(int block)
    {
        var t = new string[Block];
        for (int i = 0; i < Block; i++) t[i] = (block * Block + i).ToString(CultureInfo.InvariantCulture);
        return t;
    }

    // made on first use, once, whichever thread asks first
    private static class Made
    {
        public static readonly string[]?[] Blocks = First();

        private static string[]?[] First()
        {
            var all = new string[]?[NumberText.Blocks];
            for (int b = 0; b < MadeFirst; b++) all[b] = Make(b);
            return all;
        }
    }
}
