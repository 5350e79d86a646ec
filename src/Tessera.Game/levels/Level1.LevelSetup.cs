namespace Tessera.Game;

// Building a level: tray blocks, count labels and the target model.
public sealed partial class Level1
{
    public void createBlocks() { }

    public void createBigModel() { }
}
