using Sortie.Engine;
using Sortie.Game;

namespace Sortie.Desktop;

/// <summary>
/// Watches the menu for HOST GAME or JOIN GAME and, once one is pressed, says which network game to
/// start instead: hosting on the game's own port with a fresh key, in the mode the panel chose, or
/// joining with an empty address for the lobby to fill in, in whichever mode the host plays (the
/// joiner cannot know which the host chose, and its own panel's is no choice of this game's).
/// </summary>
public sealed class HandOverWatch
{
    private readonly World world;
    private ModeChoice? choice;
    /// <summary>Whether this scene was searched for the panel: a game scene has none, and searching
    /// walks every object in the world, which a big battle must not pay each frame.</summary>
    private bool searched;

    public HandOverWatch(World world)
    {
        this.world = world;
        world.Scenes.Loaded += _ => searched = false;
    }

    public HandOverRequest? Request { get; private set; }

    /// <summary>True once a hand-over was asked for (checked every frame; finds the panel again after a scene change).</summary>
    public bool Asked()
    {
        if (Request != null) return true;
        if (!searched || choice is { GameObject.IsDestroyed: true })
        {
            choice = world.Find("ModePanel")?.GetComponent<ModeChoice>();
            searched = true;
        }
        Request = choice?.HandOver;
        return Request != null;
    }

    /// <summary>The options the command line's --host or --join would give, from the local game's own.</summary>
    public static Options NetOptionsFor(Options o, HandOverRequest r) => o with
    {
        Net = new Net.NetGameOptions(r.Kind == HandOverKind.Host, Sortie.Engine.Net.NetProtocol.DefaultPort,
            r.Kind == HandOverKind.Join ? "" : null, null),
        Mode = r.Kind == HandOverKind.Host ? r.Mode : null,
    };
}
