/*
 * Checks how ComponentTypes turns a name from content into a component type, using two classes
 * named Twin in separate namespaces.
 */
namespace Tessera.Engine.Tests.Content
{
    public class ComponentTypesTests
    {
        [Fact]
        public void EngineTypesAreKnownAndTransformIsNot()
        {
            var types = new ComponentTypes();

            Assert.Equal(typeof(Rigidbody), types.Find("Rigidbody"));
            Assert.Null(types.Find("Transform"));
            // ContentProbe is a component too, but its assembly has not been registered with this
            // instance.
            Assert.Null(types.Find("ContentProbe"));
        }

        [Fact]
        public void NameSharedByTwoRegisteredTypesIsAmbiguous()
        {
            var types = new ComponentTypes();
            types.Register(typeof(ComponentTypesTests).Assembly);

            // Registering both twins is accepted; only looking up the shared name throws, listing
            // both full names.
            var e = Assert.Throws<EngineException>(() => types.Find("Twin"));

            Assert.Contains("Tessera.Engine.Tests.Content.Twins.A.Twin", e.Message);
            Assert.Contains("Tessera.Engine.Tests.Content.Twins.B.Twin", e.Message);
        }
    }
}

namespace Tessera.Engine.Tests.Content.Twins.A
{
    public sealed class Twin : Component;
}

namespace Tessera.Engine.Tests.Content.Twins.B
{
    public sealed class Twin : Component;
}
