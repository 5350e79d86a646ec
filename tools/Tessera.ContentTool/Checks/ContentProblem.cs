namespace Tessera.ContentTool;

/// <summary>One thing wrong with the content: which check found it, the name it concerns, and what is wrong.</summary>
public sealed record ContentProblem(CheckCategory Category, string Name, string Message)
{
    public override string ToString() => $"[{CheckCategories.NameOf(Category)}] {Name}: {Message}";
}
