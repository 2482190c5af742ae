namespace Sortie.Gallery;

/// <summary>
/// The game with two developer's scenes added: the stand-in scene that exercises every service the
/// desktop draws and plays (<c>--scene 9</c>), and the art pages (<c>--scene 80</c> onwards). The game
/// itself carries neither.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        DemoScenes.Register();
        ArtGallery.Register();
        return Sortie.Desktop.Program.Main(args);
    }
}
