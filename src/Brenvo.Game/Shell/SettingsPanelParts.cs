using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>The texts, buttons and pages of the settings panel, as its builder makes them; the key buttons and texts in the order of the actions.</summary>
public sealed class SettingsPanelParts
{
    public required UIText MusicText { get; init; }
    public required UIText EffectsText { get; init; }
    public required UIText SoundText { get; init; }
    public required UIText SpeedText { get; init; }
    public required UIText FullscreenText { get; init; }
    public required UIText TextSizeText { get; init; }
    public required UIText RealityText { get; init; }
    public required UIButton MusicMinus { get; init; }
    public required UIButton MusicPlus { get; init; }
    public required UIButton EffectsMinus { get; init; }
    public required UIButton EffectsPlus { get; init; }
    public required UIButton SoundButton { get; init; }
    public required UIButton SpeedButton { get; init; }
    public required UIButton FullscreenButton { get; init; }
    public required UIButton TextSizeButton { get; init; }
    public required UIButton RealityButton { get; init; }
    public required UIButton KeysButton { get; init; }
    public required UIButton ResetButton { get; init; }
    public required UIButton CloseButton { get; init; }

    /// <summary>The page of the settings and the page of the keys; one shows at a time.</summary>
    public required GameObject MainPage { get; init; }
    public required GameObject KeysPage { get; init; }
    public required UIButton KeysBackButton { get; init; }
    public required UIButton[] KeyButtons { get; init; }
    public required UIText[] KeyTexts { get; init; }

    /// <summary>The question that confirms the reset.</summary>
    public required MessageWindow ResetQuestion { get; init; }
}
