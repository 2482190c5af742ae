using System.Globalization;
using System.Text;

namespace Sortie.Engine;

/// <summary>
/// Text from a file, shown in a message: quoted, and with every character a terminal would act on
/// (line breaks, escapes, other control characters, invisible format characters, a lone half of a
/// surrogate pair) written as a \u escape, so whatever a file holds prints as one line of plain
/// characters and the quotes around it are the message's own.
/// </summary>
public static class ShownText
{
    public static string Quoted(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('\'');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair) { sb.Append(c).Append(text[++i]); continue; }
            if (c == '\'') sb.Append("\\'");
            else if (Hidden(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.Append('\'').ToString();
    }

    /// <summary>Whether the text prints as it is: nothing in it that <see cref="Quoted"/> would escape.</summary>
    public static bool IsPlain(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (Hidden(text[i])) return false;
        }
        return true;
    }

    private static bool Hidden(char c) => char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
