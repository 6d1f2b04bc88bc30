/*
 * Checks how pushes through RedNoticeCenter reach RedNoticeUnit dots, and how a ButtonUnit drives
 * the dot in its notice slot. The push tests build dots with Dot, send pushes with Push and read
 * Root and Info straight away, without running frames. A dot listens under the name it carries
 * when it is enabled, so the order of naming, enabling and pushing decides each result.
 */
using Game.Items;

namespace Game.Tests.Items;

public sealed class RedNoticeTests : IDisposable
{
    private readonly ItemViewFixture items = new();

    public void Dispose()
    {
        items.Dispose();
    }

    private RedNoticeUnit Dot(string name, bool active = true)
    {
        var dot = items.Make<RedNoticeUnit>("Units/RedNoticeUnit");
        // The name is set while the object is inactive, so the enabling below already finds it in
        // place and the dot is reached under that name.
        dot.gameObject.SetActive(false);
        dot.NoticeName = name;
        dot.gameObject.SetActive(active);
        return dot;
    }

    private static void Push(string name, bool show, string? info = "") => RedNoticeCenter.Instance.RefreshNotice(name, show, info);

    [Fact]
    public void A_push_reaches_the_dot_enabled_under_its_name_and_no_other()
    {
        var task = Dot("NOTICE_TASK");
        var mail = Dot("NOTICE_MAIL");

        Push("NOTICE_TASK", true);

        Assert.True(task.Root.gameObject.activeSelf);
        Assert.False(mail.Root.gameObject.activeSelf);
        Push("NOTICE_TASK", false);
        Assert.False(task.Root.gameObject.activeSelf);
    }

    [Fact]
    public void A_push_before_the_dot_is_enabled_is_lost_and_re_enabling_starts_hidden()
    {
        var dot = Dot("NOTICE_TASK", active: false);
        Push("NOTICE_TASK", true);
        // The earlier push is not kept for dots that come later, so enabling leaves Root hidden.
        dot.gameObject.SetActive(true);
        Assert.False(dot.Root.gameObject.activeSelf);

        Push("NOTICE_TASK", true);
        Assert.True(dot.Root.gameObject.activeSelf);

        // Root is showing at this point; switching the object off and on hides it again until a
        // new push arrives.
        dot.gameObject.SetActive(false);
        dot.gameObject.SetActive(true);
        Assert.False(dot.Root.gameObject.activeSelf);
    }

    [Fact]
    public void A_text_shows_on_the_dot_until_a_push_without_one()
    {
        var dot = Dot("NOTICE_COOK");

        Push("NOTICE_COOK", true, "3");
        Assert.Equal((true, "3"), (dot.Info.enabled, dot.Info.text));

        // An empty text does not hide the dot: Root stays active and only the Info text is
        // disabled.
        Push("NOTICE_COOK", true, "");
        Assert.True(dot.Root.gameObject.activeSelf);
        Assert.False(dot.Info.enabled);
    }

    [Fact]
    public void The_last_enabled_of_two_dots_gets_the_pushes_and_disabling_either_drops_the_name()
    {
        var first = Dot("NOTICE_MAIL");
        var second = Dot("NOTICE_MAIL");

        Push("NOTICE_MAIL", true);
        Assert.Equal((false, true), (first.Root.gameObject.activeSelf, second.Root.gameObject.activeSelf));

        // The first dot no longer receives pushes, yet disabling it still drops the shared name.
        // The hide push that follows therefore reaches nobody, and the second dot stays visible.
        first.gameObject.SetActive(false);
        Push("NOTICE_MAIL", false);
        Assert.True(second.Root.gameObject.activeSelf);
        // Passes by not throwing: a push to a name without a dot is ignored.
        Push("NOTICE_NOBODY", true);
    }

    [Fact]
    public void A_disabled_button_hides_its_dot_and_an_enabled_one_shows_it_without_text()
    {
        var dot = Dot("");
        var button = new Engine.GameObject("Btn", typeof(Engine.UI.RectTransform), typeof(Engine.UI.Image), typeof(Engine.UI.Button));
        var unit = button.AddComponent<Game.UI.ButtonUnit>();
        unit.noticeUnit = dot;
        unit.image_list = new[] { button.GetComponent<Engine.UI.Image>()! };

        unit.SetEnable(false);
        Assert.Equal((false, false, new Engine.Color(0.5f, 0.5f, 0.5f, 1)), (dot.Root.gameObject.activeSelf, button.GetComponent<Engine.UI.Button>()!.interactable, unit.image_list[0].color));

        unit.SetEnable(true);
        Assert.Equal((true, false), (dot.Root.gameObject.activeSelf, dot.Info.enabled));
    }

    [Fact]
    public void A_button_whose_notice_slot_holds_no_notice_dot_fails_naming_it()
    {
        var button = new Engine.GameObject("Btn", typeof(Engine.UI.RectTransform), typeof(Engine.UI.Button));
        var unit = button.AddComponent<Game.UI.ButtonUnit>();
        // The slot accepts this component, so the mismatch surfaces only when SetEnable needs a
        // notice dot.
        unit.noticeUnit = button.AddComponent<Game.UI.ButtonSe>();

        var error = Assert.Throws<InvalidOperationException>(() => unit.SetEnable(false));

        Assert.Contains("ButtonSe", error.Message);
    }
}
