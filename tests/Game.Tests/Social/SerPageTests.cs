/*
 * Builds a panel from inline JSON that names the SerPage component and runs three frames, to show
 * that the loader resolves the name and that the component neither switches its object off nor
 * adds children.
 */
using Engine;
using Game.Social;

namespace Game.Tests.Social;

public sealed class SerPageTests : IDisposable
{
    private readonly GameTestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_template_naming_it_builds_and_the_component_leaves_its_object_as_it_was()
    {
        const string json = """
        { "name": "Panel", "rect": { "sizeDelta": [100, 50] }, "components": [ { "component": "SerPage" } ] }
        """;
        var go = EngineObject.Instantiate(TemplateLoader.FromJson(json, "Tests/SerPage"));

        _test.Host.RunFrames(3);

        Assert.NotNull(go.GetComponent<SerPage>());
        Assert.True(go.activeSelf);
        Assert.Equal(0, go.transform.childCount);
    }
}
