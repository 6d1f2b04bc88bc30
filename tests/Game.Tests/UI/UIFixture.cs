using Engine;
using Game.App;
using Game.App.Res;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>A headless host with the real canvas and the game's dialog registered, plus test pages made from text.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Test = new GameTestHost();
        Screen.SetSize(640, 1136);
        Localization.Init(LanguageType.cn);
        GameDialog.Init();
    }

    public GameTestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public UIEngine Engine => UIEngine.Stuff;

    /// <summary>Makes "Pages/" + name available as a full-screen page template of the given component.</summary>
    public static void DefinePage(string name, string component, bool overlay = false)
    {
        var json = $$"""
        { "name": "{{name}}", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
          "components": [ { "component": "{{component}}", "Overlay": {{(overlay ? "true" : "false")}} } ] }
        """;
        Resources.Store(typeof(GameObject), "Pages/" + name, TemplateLoader.FromJson(json, "Pages/" + name));
    }

    public void Dispose()
    {
        Test.Dispose();
    }
}
