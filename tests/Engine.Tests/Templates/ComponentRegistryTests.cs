/*
 * Pins down how ComponentRegistry turns a name into a component type: a simple or a full name
 * works, an ambiguous or unknown name throws, and registration refuses unsuitable types. The probe
 * types of this namespace serve as samples.
 */
using System.Reflection;

namespace Engine.Tests.Templates;

public class ComponentRegistryTests
{
    [Theory]
    [InlineData("TemplateProbe", typeof(TemplateProbe))]
    [InlineData("Engine.Tests.Templates.TemplateProbe", typeof(TemplateProbe))]
    [InlineData("Engine.Tests.Templates.Twins.TwinWidget", typeof(Twins.TwinWidget))]
    [InlineData("Transform", typeof(Transform))]
    public void Types_are_found_by_simple_or_full_name(string name, Type expected)
    {
        Assert.Equal(expected, ComponentRegistry.Resolve(name));
    }

    [Fact]
    public void A_simple_name_shared_by_two_types_is_an_error_naming_both()
    {
        // Two namespaces declare a TwinWidget; the message lists both full names so that the
        // author can choose one.
        var error = Assert.Throws<AmbiguousMatchException>(() => ComponentRegistry.Resolve("TwinWidget"));

        Assert.Contains("Engine.Tests.Templates.TwinWidget", error.Message);
        Assert.Contains("Engine.Tests.Templates.Twins.TwinWidget", error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchWidget")]
    [InlineData("ProbeSettings")]
    public void Names_that_are_not_component_types_are_not_found(string name)
    {
        Assert.Throws<KeyNotFoundException>(() => ComponentRegistry.Resolve(name));
    }

    [Fact]
    public void Only_concrete_component_types_can_be_registered()
    {
        Assert.Throws<ArgumentException>(() => ComponentRegistry.Register(typeof(ProbeSettings)));
        // Even the base type is refused, as it cannot be attached itself.
        Assert.Throws<ArgumentException>(() => ComponentRegistry.Register(typeof(Component)));
    }
}
