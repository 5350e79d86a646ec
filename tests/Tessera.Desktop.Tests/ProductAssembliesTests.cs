/*
 * Keeps test doubles out of the product assemblies, checking both their references and the types
 * they define.
 */
using System.Reflection;

namespace Tessera.Desktop.Tests;

public class ProductAssembliesTests
{
    [Fact]
    public void NoProductAssemblyReferencesTheTestStandIns()
    {
        Assembly[] product =
        [
            typeof(Tessera.Engine.World).Assembly, typeof(Tessera.Services.BuildSettings).Assembly,
            typeof(Tessera.Game.Level1).Assembly, typeof(DesktopApp).Assembly,
        ];
        var testing = typeof(TestServices).Assembly.GetName().Name;

        foreach (var assembly in product)
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), name => name.Name == testing);
        // The reference check cannot see a double that was copied into a product assembly, so the
        // types are searched by their simple names as well.
        Assert.DoesNotContain(product.SelectMany(a => a.GetTypes()), t => t.Name is "MemoryPrefs" or "ScriptedPointer" or "RecordingSoundPlayer" or "MemoryLog");
    }
}
