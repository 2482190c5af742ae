namespace Sortie.Game;

// Placeholder bodies until the airstrip's rules are built.
public sealed partial class AirstripModel
{
    public void initialise(int value) { airstripStatus = value; initialised = true; }
    public void setRestoreTimeDelay() { }
    public void setDeployStatus() { }
}
