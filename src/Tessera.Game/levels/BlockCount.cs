namespace Tessera.Game;

/// <summary>How many blocks of one type a level needs.</summary>
public sealed class BlockCount(int type, int value)
{
    public int type = type;
    public int value = value;

    public override string ToString() => $"({type}, {value})";
}
