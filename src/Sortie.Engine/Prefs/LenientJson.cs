using System.Text;
using System.Text.Json;

namespace Sortie.Engine;

/// <summary>
/// Reads a settings file the way a person may have left it after editing it by hand: comments and
/// trailing commas are allowed, and a bare NaN or Infinity where a number belongs reads as null, so
/// the one value is reported as bad while the rest of the file still counts.
/// </summary>
public static class LenientJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Deep enough for anything a file of readable size can nest: a section of another program's,
        // however deep, is kept whole rather than the whole file taken for damaged.
        MaxDepth = JsonPreferenceStore.MaxFileBytes,
    };

    public static JsonDocument Parse(string text) => JsonDocument.Parse(NonFiniteAsNull(text), Options);

    /// <summary>The text with every bare NaN, Infinity, +Infinity or -Infinity outside strings and
    /// comments replaced by null.</summary>
    public static string NonFiniteAsNull(string text)
    {
        StringBuilder? fixedText = null;
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '"') i = EndOfString(text, i);
            else if (c == '/' && next == '/') i = End(text.IndexOf('\n', i + 2), text.Length);
            else if (c == '/' && next == '*') i = End(text.IndexOf("*/", i + 2, StringComparison.Ordinal), text.Length) + 1;
            else if (char.IsLetter(c) || ((c == '-' || c == '+') && char.IsLetter(next)))
            {
                int wordStart = char.IsLetter(c) ? i : i + 1, j = wordStart;
                while (j < text.Length && char.IsLetterOrDigit(text[j])) j++;
                var word = text.AsSpan(wordStart, j - wordStart);
                if (word.SequenceEqual("NaN") || word.SequenceEqual("Infinity"))
                {
                    fixedText ??= new StringBuilder(text.Length);
                    fixedText.Append(text, copied, i - copied).Append("null");
                    copied = j;
                }
                i = j - 1;
            }
        }
        if (fixedText == null) return text;
        return fixedText.Append(text, copied, text.Length - copied).ToString();
    }

    private static int End(int found, int length) => found < 0 ? length : found;

    /// <summary>Where the string opened at <paramref name="open"/> closes (its closing quote).</summary>
    internal static int EndOfString(string text, int open)
    {
        for (int i = open + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] == '"') return i;
        }
        return text.Length;
    }
}
