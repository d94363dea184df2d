/*
 * Checks the menu button that slides a panel between its place on the screen and a second
 * position. Menu builds a small scene with the panel, a marker object for the outer position and
 * the button, and the tests click the button and let time pass. The button is not interactable
 * during a slide, which is what makes a second click have no effect.
 */
using System.Numerics;
using Brenvo.Controls;

namespace Brenvo.Game.Tests.Controls;

public class MenuPanelSliderTests
{
    private static readonly Vector3 home = new(100f, 100f, 0f);
    private static readonly Vector3 outside = new(100f, 400f, 0f);

    [Fact]
    public void A_click_slides_the_panel_out_in_a_tenth_of_a_second_and_the_next_click_slides_it_back()
    {
        var (scene, button, panel) = Menu();
        scene.Click("Menu");
        Assert.False(button.Interactable);

        // The slide takes 0.1 seconds and must end exactly on the target, since the positions are
        // compared without a tolerance. The button works again by then.
        scene.RunSeconds(0.1f);
        Assert.Equal(outside, panel.Transform.Position);
        Assert.True(button.Interactable);

        scene.Click("Menu");
        scene.RunSeconds(0.1f);
        Assert.Equal(home, panel.Transform.Position);
    }

    [Fact]
    public void A_second_quick_click_is_ignored_while_the_panel_moves()
    {
        var (scene, _, panel) = Menu();
        // Frames of 0.02 seconds spread the slide over five of them, so the second click comes
        // while the panel is moving. Half a second would be enough for a slide back as well, so an
        // accepted second click would show in the final position.
        scene.Host.FrameTime = 0.02f;
        scene.Click("Menu");
        scene.Click("Menu");
        scene.RunSeconds(0.5f);
        Assert.Equal(outside, panel.Transform.Position);
    }

    private static (BuiltScene Scene, UIButton Button, GameObject Panel) Menu()
    {
        // Both are assigned inside the build callback, which has to run before the return below
        // for them to be non-null.
        UIButton? button = null;
        GameObject? panel = null;
        var scene = new BuiltScene(world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            panel = world.CreateObject("Panel", canvas.Transform);
            panel.Transform.Position = home;
            var end = world.CreateObject("PanelOut", canvas.Transform);
            end.Transform.Position = outside;
            var menu = world.CreateObject("Menu", canvas.Transform);
            menu.Transform.Position = new Vector3(1200f, 40f, 0f);
            button = menu.AddComponent<UIButton>();
            menu.AddComponent<MenuPanelSlider>().Bind(panel.Transform, end.Transform, button);
        });
        return (scene, button!, panel!);
    }
}
