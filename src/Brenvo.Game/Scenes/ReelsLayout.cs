using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Scenes;

/// <summary>
/// Where the reels sit on the 1280 x 720 canvas and how large they are drawn: between the top bar and the control desk,
/// leaving a band above the reel frame for the jackpots and a row below it for the hold buttons when the machine has
/// them. The camera's size and height follow from it.
/// </summary>
public readonly record struct ReelsLayout(float CameraSize, float ReelsDesignY, float FrameTop, float FrameBottom)
{
    /// <summary>The frame's top and bottom on the canvas without jackpots or holds.</summary>
    public const float PlainFrameTop = 60f, PlainFrameBottom = 524f;

    /// <summary>With jackpots the frame begins below their band; with holds it ends above their row.</summary>
    public const float JackpotsFrameTop = 124f, HoldFrameBottom = 500f;

    /// <summary>The layout for <paramref name="machine"/>: reels of the plain size where they fit, smaller where a band or row needs the room.</summary>
    public static ReelsLayout For(MachineDefinition machine, float frameHeightUnits)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var top = machine.GetJackpots().Count > 0 ? JackpotsFrameTop : PlainFrameTop;
        var bottom = machine.Hold != null ? HoldFrameBottom : PlainFrameBottom;
        var pixelsPerUnit = Screen.DesignHeight / 2f / GameSceneBuilder.CameraSize;
        if (frameHeightUnits * pixelsPerUnit <= bottom - top + 0.5f)
        {
            return new ReelsLayout(GameSceneBuilder.CameraSize, top == PlainFrameTop && bottom == PlainFrameBottom ? GameSceneBuilder.ReelsDesignY : (top + bottom) / 2f, top, bottom);
        }

        var cameraSize = frameHeightUnits * Screen.DesignHeight / 2f / (bottom - top);
        return new ReelsLayout(cameraSize, (top + bottom) / 2f, top, bottom);
    }
}
