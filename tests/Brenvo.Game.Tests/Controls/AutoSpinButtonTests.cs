namespace Brenvo.Game.Tests.Controls;

public class AutoSpinButtonTests
{
    [Fact]
    public void The_button_looks_pressed_exactly_while_the_controls_are_in_auto_mode()
    {
        var scene = ControlsScene.Start();
        Assert.True(scene.Host.Capture.Contains("SetPressed(auto) False"));
        Assert.Same(ControlsScene.Normal, scene.AutoSpinUi.NormalSprite);

        scene.Controls.SetAutoSpinsMode();
        Assert.Same(ControlsScene.Pressed, scene.AutoSpinUi.NormalSprite);

        scene.Controls.ResetAutoSpinsMode();
        Assert.Same(ControlsScene.Normal, scene.AutoSpinUi.NormalSprite);
    }

    [Fact]
    public void A_release_raises_the_click_and_logs_the_mode_but_does_not_switch_auto_mode()
    {
        var scene = ControlsScene.Start();
        scene.Host.Click("AutoSpin");

        Assert.Single(scene.Journal, e => e == "auto click");
        Assert.DoesNotContain(scene.Journal, e => e.StartsWith("auto mode", StringComparison.Ordinal));
        Assert.False(scene.Controls.Auto);
        Assert.True(scene.Host.Capture.Contains("AutoSpin Was up. SpinMode: auto - False"));
    }

    [Fact]
    public void A_switched_off_button_raises_no_click()
    {
        var scene = ControlsScene.Start();
        scene.AutoSpin.SetInteractable(false);
        scene.Host.Click("AutoSpin");

        Assert.DoesNotContain("auto click", scene.Journal);
        Assert.False(scene.Host.Capture.Contains("Was up."));
    }

    [Fact]
    public void Without_controls_the_button_starts_released_and_logs_no_mode_on_release()
    {
        var scene = ControlsScene.Start(withControls: false);
        Assert.True(scene.Host.Capture.Contains("SetPressed(auto) False"));

        scene.Host.Click("AutoSpin");
        Assert.Equal(["auto click"], scene.Journal);
        Assert.Equal("AutoSpin Was up.", LastLine(scene.Host));
    }

    private static string LastLine(HeadlessHost host) => host.Capture.Lines[^1];
}
