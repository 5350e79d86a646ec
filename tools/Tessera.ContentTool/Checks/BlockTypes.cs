namespace Tessera.ContentTool;

internal static class BlockTypes
{
    /// <summary>Block types run from 1 to this.</summary>
    public const int Count = 5;
}
