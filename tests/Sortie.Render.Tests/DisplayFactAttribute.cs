using System.Runtime.InteropServices;
using Sortie.Desktop;

namespace Sortie.Render.Tests;

/// <summary>
/// A test that needs a real window: skipped, with the reason, where there is no display or where
/// raylib's native library cannot be loaded on this machine.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once: X connections opened from several discovery threads at once can fail at random.
    private static readonly Lazy<string?> reason = new(SkipReason, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Why no window can be opened here, or null.</summary>
    public static string? Reason => reason.Value;

    public DisplayFactAttribute()
    {
        if (reason.Value is { } why) Skip = why;
    }

    internal static string? SkipReason()
    {
        if (DisplayCheck.Problem() is { } noDisplay) return "needs a display: " + noDisplay;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle))
            return "raylib's native library does not load on this machine";
        NativeLibrary.Free(handle);
        return null;
    }
}

/// <summary>A table of cases that needs a real window, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.Reason is { } why) Skip = why;
    }
}
