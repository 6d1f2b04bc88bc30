/*
 * Checks two small text widgets built from one template: CompleteText, which switches between two
 * child texts, and Bubble, which formats a value into a localized string. The constructor adds the
 * strings, instantiates the template and runs one frame, so a test starts with widgets that are
 * already set up. The tests then set properties and read the child objects back at once, without
 * running more frames.
 */
using Engine;
using Engine.UI;
using Game.App.Res;
using Game.UI;

namespace Game.Tests.UI;

public sealed class CompleteTextAndBubbleTests : IDisposable
{
    /// <summary>
    /// The tests find children by these exact names, "$Localizable_uncomlete" included, so a name
    /// changed here must change in the lookups too.
    /// </summary>
    private const string Json = """
    {
      "name": "Widgets", "rect": { "sizeDelta": [400, 200] },
      "children": [
        { "name": "Done", "components": [ { "component": "CompleteText" } ],
          "children": [
            { "name": "$Localizable_complete", "active": false, "components": [ { "component": "Text" }, { "component": "Localizable" } ] },
            { "name": "$Localizable_uncomlete", "components": [ { "component": "Text" }, { "component": "Localizable" } ] } ] },
        { "name": "Bubble", "components": [ { "component": "Bubble", "_key": "bubble_gold" } ],
          "children": [ { "name": "$Text", "components": [ { "component": "Text" }, { "component": "Localizable", "key": "bubble_gold" } ] } ] }
      ]
    }
    """;

    private readonly UIFixture _ui = new();
    private readonly Transform _root;

    public CompleteTextAndBubbleTests()
    {
        // The strings are added before the template is instantiated, so both keys exist by the
        // time the Localizable components start.
        Localization.Append("bubble_gold=金币{0}个\nbubble_cash={0}元");
        _root = EngineObject.Instantiate(TemplateLoader.FromJson(Json, "Tests/Widgets"), _ui.Engine.CanvasTransform).transform;
        _ui.Host.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    private CompleteText Done => _root.Find("Done")!.GetComponent<CompleteText>()!;

    private bool Shown(string child) => _root.Find("Done/" + child)!.gameObject.activeSelf;

    private (bool Complete, bool Uncomplete) Texts => (Shown("$Localizable_complete"), Shown("$Localizable_uncomlete"));

    private Bubble Bubble => _root.Find("Bubble")!.GetComponent<Bubble>()!;

    private string BubbleText => _root.Find("Bubble/$Text")!.GetComponent<Text>()!.text;

    [Fact]
    public void A_new_state_shows_its_own_text_and_hides_the_other()
    {
        Done.IsComplete = true;
        Assert.Equal((true, false), Texts);

        Done.IsComplete = false;
        Assert.Equal((false, true), Texts);
    }

    /// <summary>
    /// The first assignment settles the state, then both texts are switched on by hand, a picture
    /// neither state draws. If the second assignment redrew, one of them would go dark again, so
    /// (true, true) proves that it returned early.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_the_current_state_again_redraws_nothing(bool state)
    {
        Done.IsComplete = state;
        _root.Find("Done/$Localizable_complete")!.gameObject.SetActive(true);
        _root.Find("Done/$Localizable_uncomlete")!.gameObject.SetActive(true);

        Done.IsComplete = state;

        Assert.Equal((true, true), Texts);
        Assert.Equal(state, Done.IsComplete);
    }

    [Fact]
    public void The_bubble_formats_its_value_into_the_text_of_its_key()
    {
        Bubble.Value = 12;

        Assert.Equal("金币12个", BubbleText);
    }

    /// <summary>
    /// Setting Key alone leaves the old text standing. The new format is applied when Value is next
    /// set, so 0.3 gives "0.3元".
    /// </summary>
    [Fact]
    public void A_new_key_shows_from_the_next_value_on()
    {
        Bubble.Value = 12;
        Bubble.Key = "bubble_cash";
        Assert.Equal("金币12个", BubbleText);

        Bubble.Value = 0.3;
        Assert.Equal("0.3元", BubbleText);
        Assert.Equal("bubble_cash", Bubble.Key);
    }

    [Fact]
    public void Without_a_key_the_bubble_shows_the_plain_value()
    {
        Bubble.Key = "";

        Bubble.Value = 2.5;

        Assert.Equal("2.5", BubbleText);
    }
}
