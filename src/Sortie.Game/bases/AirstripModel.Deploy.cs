namespace Sortie.Game;

// Placeholder bodies until the airstrip's launches of aircraft are built.
public sealed partial class AirstripModel
{
    public void setDeployStatus() { }
    private void deployAircraft() { }
}
