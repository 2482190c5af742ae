using System.Numerics;
using Sortie.Desktop.Hud;

namespace Sortie.Render.Tests;

public class LabelStackTests
{
    private const int Height = 720;

    [Theory]
    // labels wanted, as "x,y" (each 80 x 16), and where they land
    [InlineData("20,380 20,380", "20,380 20,398.4")]                  // the second goes under the first
    [InlineData("20,380 20,380 20,380", "20,380 20,398.4 20,416.8")]  // a third under both
    [InlineData("20,380 20,390", "20,380 20,398.4")]                  // half over it: under it too
    [InlineData("20,380 200,380", "20,380 200,380")]                  // side by side: both stay
    [InlineData("20,380 20,420", "20,380 20,420")]                    // clear below: stays
    [InlineData("20,700 20,700", "20,700 20,681.6")]                  // at the bottom edge the second goes over it
    public void A_label_over_another_moves_just_clear_of_it(string wanted, string landed)
    {
        var stack = new LabelStack(6);
        var got = new List<string>();
        foreach (var p in wanted.Split(' '))
        {
            var xy = p.Split(',');
            var at = stack.Place(new Vector2(float.Parse(xy[0]), float.Parse(xy[1])), 80f, 16f, Height);
            got.Add($"{at.X:0.##},{at.Y:0.##}");
        }
        Assert.Equal(landed, string.Join(' ', got));
    }

    [Fact]
    public void Each_frame_starts_clear_and_a_full_stack_still_places()
    {
        var stack = new LabelStack(2);
        for (int i = 0; i < 3; i++) stack.Place(new Vector2(20, 380), 80, 16, Height);
        Assert.Equal(2, stack.Count);
        stack.Clear();
        Assert.Equal(new Vector2(20, 380), stack.Place(new Vector2(20, 380), 80, 16, Height));
    }
}
