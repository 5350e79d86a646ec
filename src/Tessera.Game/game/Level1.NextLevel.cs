namespace Tessera.Game;

// The passage from the success view to a playable level: the gift box opened with a knife.
public sealed partial class Level1
{
    public void onClickNextLevelBtnAction() { }
}
