namespace Brenvo.Controls;

/// <summary>
/// Which of the player's controls are on: the desk (the menu bar's buttons, the pay lines' badges and the desk's scene
/// buttons), the spin button and the auto-spin button.
/// </summary>
public readonly record struct ControlActivity(bool Desk, bool Spin, bool Auto);
