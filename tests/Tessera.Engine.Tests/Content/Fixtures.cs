namespace Tessera.Engine.Tests.Content;

/// <summary>The fixture content folders copied next to the test assembly.</summary>
public static class Fixtures
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    public static string Basic => Path.Combine(Root, "Basic");

    /// <summary>A world on the Basic folder with its project settings and the test components registered.</summary>
    public static World BasicWorld() =>
        WithTestComponents(new World(TestServices.Create(), settings: ProjectSettingsLoader.Load(Basic), contentRoot: Basic));

    public static World WithTestComponents(World world)
    {
        world.ComponentTypes.Register(typeof(ContentProbe).Assembly);
        world.ComponentTypes.AddValue<ContentSettings>();
        return world;
    }
}
