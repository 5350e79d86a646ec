namespace Tessera.Game;

// The ending of a finished level: the model into its slot, the camera swing, fireworks, the success view.
public sealed partial class Level1
{
    public void onPlayMoveAction() { }
}
