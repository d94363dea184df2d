/*
 * Turns a sprite name into a freshly painted canvas. A table maps full names to painter delegates,
 * and a name missing from it is tested as a blurred symbol and then as a numbered shine frame,
 * both derived from the sharp symbol's painter. What matches nothing becomes a card showing that
 * it is missing. Nothing is cached here: ArtLibrary keeps the results as textures and also calls
 * Paint from several threads at once, so the table must stay unchanged after construction and
 * painters must not share state they modify.
 */
namespace Brenvo.Desktop.Art;

/// <summary>
/// Paints every picture of the game by sprite name. Symbols come as "symbol_NAME" and, for fast-turning reels,
/// "symbol_NAME_blur". A name without a painter gets a labelled card instead of an error.
/// </summary>
internal sealed class ArtGenerator
{
    /// <summary>
    /// ArtLibrary.AllNames joins names from these parts and the two name tests below take them
    /// apart, so a change here alters both sides together, but the table's keys spell the prefix
    /// out and must be changed by hand.
    /// </summary>
    public const string SymbolPrefix = "symbol_";
    public const string BlurSuffix = "_blur";

    /// <summary>A symbol's picture sequence is named after its picture, this, and the frame number.</summary>
    public const string ShineInfix = "_shine_";

    /// <summary>Vertical smear of a blurred symbol in pixels of its 256-pixel picture.</summary>
    public const int BlurRadius = 14;

    /// <summary>
    /// Keyed by the full sprite name, prefix included, and only read once the constructor is done.
    /// </summary>
    private readonly Dictionary<string, Func<PixelCanvas>> painters;
    private readonly UiPainters ui;

    /// <summary>
    /// Only painters that hold the lettering helper are instances; the rest are static methods.
    /// Filling the table paints nothing, since each entry is a delegate that runs when its name is
    /// asked for.
    /// </summary>
    public ArtGenerator(IGlyphSource glyphs)
    {
        var text = new ArtText(glyphs);
        var symbols = new SymbolPainters(text);
        var features = new FeaturePainters(text);
        ui = new UiPainters(text);
        painters = new Dictionary<string, Func<PixelCanvas>>(StringComparer.Ordinal)
        {
            ["symbol_cherry"] = symbols.Cherry,
            ["symbol_lemon"] = symbols.Lemon,
            ["symbol_orange"] = symbols.Orange,
            ["symbol_plum"] = symbols.Plum,
            ["symbol_grapes"] = symbols.Grapes,
            ["symbol_watermelon"] = symbols.Watermelon,
            ["symbol_bell"] = symbols.Bell,
            ["symbol_bar"] = symbols.Bar,
            ["symbol_seven"] = symbols.Seven,
            ["symbol_wild"] = symbols.Wild,
            ["symbol_scatter"] = symbols.Scatter,
            ["panel"] = UiPainters.Panel,
            ["reel_frame"] = UiPainters.ReelFrame,
            ["reel_strip"] = UiPainters.ReelStrip,
            ["background"] = UiPainters.Background,
            ["coin"] = UiPainters.Coin,
            ["particle_star"] = UiPainters.ParticleStar,
            ["particle_glow"] = UiPainters.ParticleGlow,
            ["white"] = UiPainters.White,
            ["focus_frame"] = UiPainters.FocusFrame,
            ["top_bar"] = ControlPainters.TopBar,
            ["bottom_panel"] = ControlPainters.BottomPanel,
            ["value_box"] = ControlPainters.ValueBox,
            ["info_strip"] = ControlPainters.InfoStrip,
            ["button_plus"] = () => ControlPainters.SignButton(plus: true, pressed: false),
            ["button_plus_pressed"] = () => ControlPainters.SignButton(plus: true, pressed: true),
            ["button_minus"] = () => ControlPainters.SignButton(plus: false, pressed: false),
            ["button_minus_pressed"] = () => ControlPainters.SignButton(plus: false, pressed: true),
            ["button_spin"] = () => ControlPainters.SpinButton(pressed: false),
            ["button_spin_pressed"] = () => ControlPainters.SpinButton(pressed: true),
            ["button_gold"] = () => ControlPainters.PillButton(pressed: false),
            ["button_gold_pressed"] = () => ControlPainters.PillButton(pressed: true),
            ["line_badge"] = () => ControlPainters.LineBadge(selected: false),
            ["line_badge_selected"] = () => ControlPainters.LineBadge(selected: true),
            ["level_star"] = ControlPainters.LevelStar,
            ["bar_frame"] = ControlPainters.BarFrame,
            ["bar_fill"] = ControlPainters.BarFill,
            ["sound_on"] = () => ControlPainters.SoundButton(on: true),
            ["sound_off"] = () => ControlPainters.SoundButton(on: false),
            ["win_rays"] = ControlPainters.WinRays,
            ["jackpot_plate"] = FeaturePainters.JackpotPlate,
            ["jackpot_glow"] = FeaturePainters.JackpotGlow,
            ["lamp"] = FeaturePainters.Lamp,
            ["button_hold"] = () => FeaturePainters.HoldButton(pressed: false),
            ["button_hold_pressed"] = () => FeaturePainters.HoldButton(pressed: true),
            ["expanding_wild"] = features.ExpandingWild,
            ["expanding_wild_glow"] = FeaturePainters.ExpandingWildGlow,
            ["win_glow"] = FeaturePainters.WinGlow,
            ["line_dot"] = FeaturePainters.LineDot,
            ["gift"] = RewardPainters.Gift,
            ["trophy"] = RewardPainters.Trophy,
            ["alert_dot"] = RewardPainters.AlertDot,
            ["play_badge"] = RewardPainters.PlayBadge,
            ["row_panel"] = RewardPainters.RowPanel,
            ["scroll_arrow"] = () => RewardPainters.ScrollArrow(up: false),
            ["scroll_arrow_up"] = () => RewardPainters.ScrollArrow(up: true),
        };
    }

    /// <summary>The symbol names the generator paints, without prefix.</summary>
    public static IReadOnlyList<string> SymbolNames { get; } =
        ["cherry", "lemon", "orange", "plum", "grapes", "watermelon", "bell", "bar", "seven", "wild", "scatter"];

    /// <summary>Every name with its own painter (blurred symbols not listed separately).</summary>
    public IEnumerable<string> PaintedNames => painters.Keys;

    /// <summary>True when <paramref name="name"/> has a painter of its own rather than the labelled card.</summary>
    public bool Knows(string name) =>
        painters.ContainsKey(name) || (IsBlurName(name, out var sharp) && painters.ContainsKey(sharp)) || (IsShineName(name, out var shone, out _) && painters.ContainsKey(shone));

    /// <summary>
    /// The order matters: an exact name wins over a derived one, so a blurred or shining picture
    /// can be given a painter of its own just by adding its full name to the table. Each call runs
    /// the painter again.
    /// </summary>
    public PixelCanvas Paint(string name)
    {
        if (painters.TryGetValue(name, out var painter))
        {
            return painter();
        }

        // Only one suffix is resolved: "symbol_bell_shine_3_blur" cuts to "symbol_bell_shine_3",
        // which is no key of the table, and then fails the shine test because "3_blur" is not a
        // number, so it ends as the card.
        if (IsBlurName(name, out var sharp) && painters.TryGetValue(sharp, out var sharpPainter))
        {
            return sharpPainter().BlurVertical(BlurRadius);
        }

        if (IsShineName(name, out var shone, out var frame) && painters.TryGetValue(shone, out var shonePainter))
        {
            return FeaturePainters.Shine(shonePainter(), frame);
        }

        return ui.Missing(name);
    }

    /// <summary>
    /// Splits "symbol_bell_shine_3" at index 11 into "symbol_bell" and frame 3. The out values mean
    /// something only when the result is true; on false, symbol may already be cut and frame may be
    /// out of range. The symbol itself is not checked here, so callers still look it up.
    /// </summary>
    private static bool IsShineName(string name, out string symbol, out int frame)
    {
        var at = name.LastIndexOf(ShineInfix, StringComparison.Ordinal);
        symbol = at > 0 ? name[..at] : name;
        frame = 0;
        // NumberStyles.None admits digits alone, so a sign, a space, an empty tail or a number too
        // big for int fails the parse, and frame cannot be negative. That leaves only the upper
        // bound to test.
        return at > 0 && name.StartsWith(SymbolPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(at + ShineInfix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out frame)
            && frame < FeaturePainters.ShineFrames;
    }

    /// <summary>
    /// On true, sharp is the name without its suffix, "symbol_bell_blur" giving "symbol_bell";
    /// otherwise it is the name unchanged. Names without the symbol prefix never count as blurred,
    /// so "coin_blur" gets the card.
    /// </summary>
    private static bool IsBlurName(string name, out string sharp)
    {
        if (name.StartsWith(SymbolPrefix, StringComparison.Ordinal) && name.EndsWith(BlurSuffix, StringComparison.Ordinal))
        {
            // Prefix and suffix may share their underscore: "symbol_blur" passes both tests and
            // leaves "symbol", which has no painter, so the callers' lookup turns it down.
            sharp = name[..^BlurSuffix.Length];
            return true;
        }

        sharp = name;
        return false;
    }
}
