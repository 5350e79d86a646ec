namespace Tessera.Game;

// The gallery of art shelves with a finished model or a gift box in every slot.
public sealed partial class Level1
{
    public void createHistoryBigModel() { }
}
