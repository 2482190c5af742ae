/*
 * Checks that a window is held possible when either display variable has a value, with an empty
 * string counting as unset.
 */
using Sortie.Desktop;

namespace Sortie.Render.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void AWindowNeedsAnXOrWaylandDisplay(string? display, string? wayland, bool ok)
    {
        if (!OperatingSystem.IsLinux()) return; // other systems always have their desktop
        // The variables come from this function, so the machine's own display does not affect the
        // result.
        string? problem = DisplayCheck.EnvironmentProblem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        Assert.Equal(ok, problem == null);
        if (!ok) Assert.Contains("DISPLAY", problem);
    }
}
