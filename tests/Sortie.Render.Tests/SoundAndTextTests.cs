/*
 * Checks where TextLayout breaks text, using a made-up fixed-width measure so that the expected
 * breaks follow from character counts alone.
 */
using Sortie.Desktop.Rendering;

namespace Sortie.Render.Tests;

public class SoundAndTextTests
{
    // ten pixels a character, whatever the size
    private static readonly MeasureText Mono = (text, _) => text.Length * 10f;

    /// <summary>
    /// The layout yields start and length pairs into the text, so cutting them out shows which
    /// characters each line keeps.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap)
    {
        var layout = new TextLayout();
        layout.Layout(text, 20, width, wrap, Mono);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// A width of 120 holds 12 characters, so "you captured" just fits. A single word wider than
    /// the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("Well Done! you captured the island!", 120f, true, new[] { "Well Done!", "you captured", "the island!" })]
    [InlineData("one two", 1000f, true, new[] { "one two" })]
    [InlineData("unbreakableword next", 50f, true, new[] { "unbreakableword", "next" })]
    [InlineData("first\nsecond line", 1000f, false, new[] { "first", "second line" })]
    [InlineData("a\r\nb", 1000f, false, new[] { "a", "b" })]
    [InlineData("long line not wrapped", 30f, false, new[] { "long line not wrapped" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Layout_BreaksAtNewlinesAndBeforeTheWordThatOverflows(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));
}
