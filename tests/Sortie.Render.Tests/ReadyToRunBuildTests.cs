using System.Reflection.PortableExecutable;

namespace Sortie.Render.Tests;

/// <summary>
/// The game's build output carries code compiled ahead of time for this machine, so a window opens
/// and the first game runs without waiting for the JIT: the game's own assemblies and the libraries
/// beside them, in the game's output and in the copy these tests launch.
/// </summary>
public class ReadyToRunBuildTests
{
    public static TheoryData<string> Assemblies => new() { "sortie.dll", "Sortie.Game.dll", "Sortie.Engine.dll", "Raylib-cs.dll", "LiteNetLib.dll" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_game_output_is_compiled_ahead_of_time(string file)
    {
        Assert.True(Precompiled(Path.Combine(GameOutput(), file)), $"{file} in the game's output holds IL only");
    }

    [Fact]
    public void The_copy_the_tests_launch_is_compiled_ahead_of_time()
    {
        Assert.True(Precompiled(Path.Combine(AppContext.BaseDirectory, "sortie.dll")));
    }

    private static bool Precompiled(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>src/Sortie.Desktop's output in the configuration these tests were built in.</summary>
    private static string GameOutput()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string configuration = framework.Parent!.Name;
        var d = framework;
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Sortie.sln"))) d = d.Parent;
        Assert.NotNull(d);
        return Path.Combine(d!.FullName, "src", "Sortie.Desktop", "bin", configuration, framework.Name);
    }
}
