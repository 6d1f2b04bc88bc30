/*
 * Checks that BGFit scales its picture until it covers the window. Each case sets a window size,
 * instantiates a 640 × 1136 template under the canvas and reads the picture's scale.
 */
using System.Numerics;
using Engine;
using Game.UI;

namespace Game.Tests.UI;

public sealed class BGFitTests : IDisposable
{
    private const string Json = """
    { "name": "Back", "rect": { "sizeDelta": [640, 1136] },
      "components": [ { "component": "BGFit", "mImage": { "ref": "Picture", "component": "Image" } } ],
      "children": [ { "name": "Picture", "rect": { "sizeDelta": [640, 1136] }, "components": [ { "component": "Image" } ] } ] }
    """;

    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The expected scale is the larger of width/640 and height/1136 divided by the smaller: 1280 ×
    /// 568 gives 2 / 0.5 = 4.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f)]
    [InlineData(1280, 1136, 2f)]    // wider: fitted by height, covered by width
    [InlineData(640, 1704, 1.5f)]   // taller: fitted by width, covered by height
    [InlineData(1280, 568, 4f)]     // a landscape window
    public void The_background_is_scaled_from_fitting_the_design_to_covering_the_screen(int width, int height, float scale)
    {
        // The size comes first: no frame runs after Instantiate, so the scale is settled by then.
        Screen.SetSize(width, height);

        var go = EngineObject.Instantiate(TemplateLoader.FromJson(Json, "Tests/Back"), _ui.Engine.CanvasTransform);

        Assert.Equal(new Vector3(scale), go.transform.Find("Picture")!.localScale);
    }
}
