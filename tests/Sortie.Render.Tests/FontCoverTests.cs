using Sortie.Desktop.Rendering;

namespace Sortie.Render.Tests;

[Collection(SceneCamera.Collection)]
public class FontCoverTests
{
    private readonly SceneCamera camera;
    public FontCoverTests(SceneCamera camera) => this.camera = camera;

    [DisplayFact]
    public void Letters_beyond_ascii_are_loaded_when_first_needed_and_ascii_measures_the_same_after()
    {
        Assert.True(camera.Open, "the shared window did not open");
        using var text = new TextDrawer();
        if (text.FontPath == null) return; // raylib's own font: nothing is loaded later
        float e = text.Width("e", 40), word = text.Width("Sortie 1280", 40);
        // the accented letter is measured with its own glyph (as wide as the plain one), not a stand-in
        Assert.Equal(e, text.Width("\u00e9", 40), 0.5f);
        Assert.True(text.Width("\u2192", 40) > 0);
        Assert.Equal(e, text.Width("e", 40));
        Assert.Equal(word, text.Width("Sortie 1280", 40));
    }
}
