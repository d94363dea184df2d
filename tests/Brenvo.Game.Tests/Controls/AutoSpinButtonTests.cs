/*
 * Covers how the auto-spin button looks, what its release raises, and that it will not start
 * unbound. The first three tests use a DeskScene, which binds the button and collects its events
 * in Journal. The last builds a bare host, because DeskScene always binds its buttons.
 */
using Brenvo.Controls;

namespace Brenvo.Game.Tests.Controls;

public class AutoSpinButtonTests
{
    [Fact]
    public void The_button_looks_pressed_exactly_while_the_controls_are_in_auto_mode()
    {
        var scene = new DeskScene();
        Assert.True(scene.LogContains("SetPressed(auto) False"));
        Assert.Same(DeskScene.Normal, scene.AutoSpinUi.NormalSprite);

        // Pressed is shown by swapping the button's normal sprite, so it lasts without a pointer
        // on the button.
        scene.Controls.AutoRun.SetAutoSpinsMode();
        Assert.Same(DeskScene.Pressed, scene.AutoSpinUi.NormalSprite);

        scene.Controls.AutoRun.ResetAutoSpinsMode();
        Assert.Same(DeskScene.Normal, scene.AutoSpinUi.NormalSprite);
    }

    [Fact]
    public void A_release_raises_the_click_and_logs_the_mode_but_does_not_switch_auto_mode()
    {
        var scene = new DeskScene();
        scene.Click("AutoSpin");

        Assert.Single(scene.Journal, e => e == "auto click");
        Assert.DoesNotContain(scene.Journal, e => e.StartsWith("auto mode", StringComparison.Ordinal));
        Assert.False(scene.Controls.AutoRun.Auto);
        Assert.True(scene.LogContains("AutoSpin Was up. SpinMode: auto - False"));
    }

    [Fact]
    public void A_switched_off_button_raises_no_click()
    {
        var scene = new DeskScene();
        scene.AutoSpin.SetInteractable(false);
        scene.Click("AutoSpin");

        Assert.DoesNotContain("auto click", scene.Journal);
        Assert.False(scene.LogContains("Was up."));
    }

    [Theory]
    [InlineData(typeof(SpinButtonBehavior))]
    [InlineData(typeof(AutoSpinButtonBehavior))]
    public void A_button_without_its_auto_run_refuses_to_start_so_it_never_runs_half_wired(Type button)
    {
        var host = new HeadlessHost();
        host.AddScene("slot", world =>
        {
            var gameObject = world.CreateObject("Button");
            // AddComponent takes its type at compile time, hence the branch; another button type
            // in the data would fall into the else.
            if (button == typeof(SpinButtonBehavior))
            {
                gameObject.AddComponent<SpinButtonBehavior>();
            }
            else
            {
                gameObject.AddComponent<AutoSpinButtonBehavior>();
            }
        });
        host.LoadScene(0);
        // Loading the scene does not throw: components start in the first step, and the error
        // comes out there.
        var error = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains(button.Name + " on 'Button' is starting without its collaborators", error.Message, StringComparison.Ordinal);
    }
}
