namespace Sortie.Desktop.Rendering;

/// <summary>Measures a run of text at a font size, in pixels.</summary>
public delegate float MeasureText(ReadOnlySpan<char> text, float size);

/// <summary>
/// Breaks a label into lines: at each newline and, when wrapping, before the word that would
/// overflow the width (a single word wider than the box keeps its own line). Lines are ranges of the
/// original string, kept in a reused list.
/// </summary>
public sealed class TextLayout
{
    public readonly List<(int Start, int Length)> Lines = new(8);

    public void Layout(string text, float size, float maxWidth, bool wrap, MeasureText measure)
    {
        Lines.Clear();
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0) Wrap(text, start, end, size, maxWidth, measure);
            else Lines.Add((start, end - start));
            start = i + 1;
        }
    }

    private void Wrap(string text, int start, int end, float size, float maxWidth, MeasureText measure)
    {
        int lineStart = start;
        int lastBreak = -1;
        int i = start;
        while (i <= end)
        {
            bool atEnd = i == end;
            if (atEnd || text[i] == ' ')
            {
                if (measure(text.AsSpan(lineStart, i - lineStart), size) > maxWidth && lastBreak > lineStart)
                {
                    Lines.Add((lineStart, lastBreak - lineStart));
                    lineStart = lastBreak + 1;
                    lastBreak = -1;
                    continue; // measure the same word again on the new line
                }
                if (atEnd) break;
                lastBreak = i;
            }
            i++;
        }
        Lines.Add((lineStart, end - lineStart));
    }
}
