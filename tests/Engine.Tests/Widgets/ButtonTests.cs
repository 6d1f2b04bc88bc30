/*
 * Checks how a button answers clicks, presses and being switched off, and how its colour tint and
 * sprite swap follow. MakeButton builds an image with a button on the fixture's canvas and binds
 * the click to a Page component that records the text it receives. The tests call the pointer
 * handlers straight on the button, so raycasting and event routing play no part.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Widgets;

public class ButtonTests : CanvasFixture
{
    private sealed class Page : MonoBehaviour
    {
        public readonly List<string> Messages = new();

        /// <summary>
        /// Bound by its name as a string in MakeButton, so renaming it breaks the binding at run
        /// time and not at compile time.
        /// </summary>
        public void OnButton(string msg) => Messages.Add(msg);
    }

    private (Button Button, Page Page) MakeButton()
    {
        var rt = Node("Button", Canvas, Vector2.Zero, new Vector2(200, 80), typeof(Image), typeof(Button));
        var page = Canvas.gameObject.AddComponent<Page>();
        var button = rt.GetComponent<Button>()!;
        button.onClick.AddPersistentListener(page, "OnButton", "close");
        return (button, page);
    }

    [Fact]
    public void Click_reaches_the_bound_call_with_its_text_and_the_runtime_listeners()
    {
        var (button, page) = MakeButton();
        var runtime = 0;
        // A second, code-side listener next to the bound call, so one click has to reach both
        // kinds.
        button.onClick.AddListener(() => runtime++);

        button.OnPointerClick(Pointer(ScreenOf((RectTransform)button.transform)));

        Assert.Equal(new[] { "close" }, page.Messages);
        Assert.Equal(1, runtime);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_switched_off_itself_or_by_its_canvas_group_ignores_clicks(bool buttonInteractable, bool groupInteractable)
    {
        var (button, page) = MakeButton();
        button.interactable = buttonInteractable;
        // The group sits on the canvas, an ancestor of the button, so its switch has to be
        // inherited. Each row turns off one of the two switches and leaves the other on.
        Canvas.gameObject.AddComponent<CanvasGroup>().interactable = groupInteractable;

        button.OnPointerClick(Pointer(ScreenOf((RectTransform)button.transform)));

        Assert.Empty(page.Messages);
    }

    [Fact]
    public void A_non_interactable_button_shows_the_disabled_state()
    {
        var (button, _) = MakeButton();

        button.interactable = false;

        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void Right_button_clicks_do_nothing()
    {
        var (button, page) = MakeButton();

        // The handler is reached, since the test calls it itself; the button has to reject the
        // click by its mouse button.
        button.OnPointerClick(Pointer(ScreenOf((RectTransform)button.transform), Engine.EventSystems.PointerEventData.InputButton.Right));

        Assert.Empty(page.Messages);
    }

    [Fact]
    public void Colour_tint_follows_press_and_disable_without_changing_the_graphic_colour()
    {
        var (button, _) = MakeButton();
        var image = button.GetComponent<Image>()!;
        // A base colour other than white shows up any tint written into color: it must still be
        // red after the press, release and disable.
        image.color = Color.red;
        var colors = button.colors;
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        colors.disabledColor = new Color(1f, 1f, 1f, 0.25f);
        // The edited colours go back through the property, and the local stays at hand as the
        // expected value for the asserts.
        button.colors = colors;

        button.OnPointerDown(Pointer(ScreenOf((RectTransform)button.transform)));
        Assert.Equal(colors.pressedColor, image.tintColor);
        button.OnPointerUp(Pointer(ScreenOf((RectTransform)button.transform)));
        Assert.Equal(colors.normalColor, image.tintColor);
        button.interactable = false;

        Assert.Equal(colors.disabledColor, image.tintColor);
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_held_and_the_own_sprite_after()
    {
        var (button, _) = MakeButton();
        var image = button.GetComponent<Image>()!;
        var own = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        // Same size and pivot as the other sprite, so the two differ by reference, which is what
        // Assert.Same compares.
        var pressed = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        image.sprite = own;
        button.transition = Transition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed };

        // The position need not lie over the button, because the handler is called directly.
        button.OnPointerDown(Pointer(Vector2.Zero));
        Assert.Same(pressed, image.overrideSprite);
        button.OnPointerUp(Pointer(Vector2.Zero));

        // With no swap in force, overrideSprite reads back the image's own sprite and not null.
        Assert.Same(own, image.overrideSprite);
    }
}
