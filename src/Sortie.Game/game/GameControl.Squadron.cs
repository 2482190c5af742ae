namespace Sortie.Game;

public sealed partial class GameControl
{
    /// <summary>Launches one friendly escort fighter from the airstrip nearest the player.</summary>
    public void deploySquadron() { }
}
