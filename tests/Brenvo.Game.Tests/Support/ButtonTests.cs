/*
 * Checks how the two button classes handle their pressed state and sprites. SceneButton is tested
 * with real pointer presses on an object placed on a canvas, built by SceneButtonOnCanvas;
 * UIButton is tested by direct calls in a bare headless host. All tests share the up and down
 * sprites, which are compared to tell which state a button shows.
 */
using Brenvo.Support;

namespace Brenvo.Game.Tests.Support;

public class ButtonTests
{
    private static readonly Sprite up = new("up", 100, 40);
    private static readonly Sprite down = new("down", 100, 40);

    /// <summary>
    /// The array gives the expected Pressed value after each release, and its length sets the
    /// number of clicks. With canFixed, {true, false} means that the first click latches the button
    /// and the second frees it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { false, false })]
    [InlineData(true, new[] { true, false })]
    public void A_scene_button_clicks_on_release_and_a_fixed_one_keeps_its_pressed_state(bool canFixed, bool[] pressedAfterClicks)
    {
        var clicks = pressedAfterClicks.Length;
        var (scene, button, image) = SceneButtonOnCanvas(canFixed);
        var clicked = 0;
        SceneButton? calledWith = null;
        button.ClickEvent += () => clicked++;
        button.ClickCallBack = b => calledWith = b;

        for (var i = 0; i < clicks; i++)
        {
            scene.Press("Hold");
            Assert.Same(down, image.Sprite);
            // While the pointer is held, only the i earlier clicks have been counted; the current
            // one counts at release.
            Assert.Equal(i, clicked);
            scene.Release();
            Assert.Equal(pressedAfterClicks[i], button.Pressed);
            Assert.Same(button.Pressed ? down : up, image.Sprite);
        }

        Assert.Equal(clicks, clicked);
        Assert.Same(button, calledWith);
    }

    [Fact]
    public void A_scene_button_that_is_not_interactable_ignores_the_pointer()
    {
        // A fixed button is used so that a click getting through would also leave Pressed set.
        var (scene, button, image) = SceneButtonOnCanvas(true);
        var clicked = 0;
        button.ClickEvent += () => clicked++;
        button.Interactable = false;

        scene.Click("Hold");

        Assert.Equal((0, false), (clicked, button.Pressed));
        Assert.Same(up, image.Sprite);
    }

    [Fact]
    public void A_ui_button_held_pressed_swaps_its_sprites_until_released_however_often_it_is_pressed()
    {
        var host = new HeadlessHost();
        var button = host.World.CreateObject("Spin").AddComponent<UIButton>();
        button.NormalSprite = up;
        button.PressedSprite = down;

        button.SetPressed();
        // If each call swapped the sprites, the second would undo the first; the expected (down,
        // up) shows that repeating it changes nothing.
        button.SetPressed();
        Assert.Equal((down, up), (button.NormalSprite, button.PressedSprite));

        button.Release();
        Assert.Equal((up, down), (button.NormalSprite, button.PressedSprite));
    }

    private static (BuiltScene Scene, SceneButton Button, UIImage Image) SceneButtonOnCanvas(bool canFixed)
    {
        SceneButton? button = null;
        UIImage? image = null;
        var scene = new BuiltScene(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var gameObject = world.CreateObject("Hold", canvas.Transform);
            gameObject.Transform.LocalPosition = new System.Numerics.Vector3(200f, 200f, 0f);
            image = gameObject.AddComponent<UIImage>();
            image.Sprite = up;
            button = gameObject.AddComponent<SceneButton>();
            button.NormalSprite = up;
            button.PressedSprite = down;
            button.CanFixed = canFixed;
        });
        // Both locals are filled inside the scene's build callback, so it must have run by now for
        // the null-forgiving marks to hold.
        return (scene, button!, image!);
    }
}
