using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Scenes;

/// <summary>
/// The hold of a machine on the game screen: a HOLD toggle under every reel, in the row between the reel frame and the
/// control desk, and the multiplier the total bet is raised by beside TOTAL BET. The buttons stay on while the reels
/// turn, so the next spin's hold can be chosen during this one.
/// </summary>
public static class HoldScreenBuilder
{
    /// <summary>The hold button of reel n (from 1) is named this prefix and n.</summary>
    public const string HoldButtonPrefix = "HoldButton ";

    public const string MultiplierTextName = "HoldMultiplierText";

    private static readonly Vector2 buttonSize = new(112f, 36f);

    /// <summary>Adds the hold of <paramref name="settings"/> for the machine's controls; none without settings.</summary>
    public static HoldFeature? Build(World world, SlotController slot, HoldSettings? settings, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(camera);
        if (settings == null)
        {
            return null;
        }

        var canvas = world.CreateObject("Hold").AddComponent<Canvas>();
        canvas.SortOrder = GameScreenBuilder.ScreenCanvasOrder;
        var hold = canvas.GameObject.AddComponent<HoldFeature>();
        var buttons = new List<SceneButton>();
        var labels = new List<UIText>();
        var y = ReelsLayout.HoldFrameBottom + 22f;
        var reels = slot.Reels;
        for (var i = 0; i < reels.Length; i++)
        {
            var window = reels[i].Transform.Parent;
            var x = window != null ? GameScreenBuilder.WorldToDesign(camera, window.Position).X : Screen.DesignWidth / 2f;
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var image = UiParts.Image(world, HoldButtonPrefix + number, canvas.Transform, new Vector2(x, y), buttonSize, ScreenSprites.Hold);
            image.RaycastTarget = true;
            var button = image.GameObject.AddComponent<SceneButton>();
            button.NormalSprite = ScreenSprites.Hold;
            button.PressedSprite = ScreenSprites.HoldPressed;
            button.CanFixed = true;
            image.GameObject.AddComponent<ButtonClickSound>();
            labels.Add(UiParts.Text(world, "Label", image.Transform, new Vector2(0f, -1f), buttonSize, 18f, Color.White, "HOLD"));
            buttons.Add(button);
        }

        var label = UiParts.Text(world, "HoldMultiplierLabel", canvas.Transform, new Vector2(640f, 647f), new Vector2(60f, 22f), 17f, UiParts.Label, "HOLD x");
        label.Alignment = TextAlignment.Right;
        var multiplier = UiParts.Text(world, MultiplierTextName, canvas.Transform, new Vector2(690f, 647f), new Vector2(36f, 22f), 19f, UiParts.Gold);
        multiplier.Alignment = TextAlignment.Left;
        hold.Bind(settings, buttons, [multiplier]);
        canvas.GameObject.AddComponent<HoldCostLabels>().Bind(slot.Controls.Bet, hold, labels);
        return hold;
    }
}
