namespace Tessera.Game;

// Turning taps on tray blocks into placements on the target model.
public sealed partial class Level1
{
    public void addNewPrefabTip() { }
}
