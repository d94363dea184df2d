using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Core;

/// <summary>The windows and effects the result shows of a machine copy.</summary>
/// <param name="BigWin">The message of a big win; its text is the won coins.</param>
/// <param name="FreeGamesWindow">The message that free games start; its text is the won free spins, and it stays until the player closes it.</param>
/// <param name="WinCelebration">The celebration of a win of a tier of the machine's <see cref="MachineSettings.WinTiers"/>.</param>
/// <param name="FreeGamesEnd">The message at the end of free games; it tells what they paid in all.</param>
/// <param name="StarParticles">The stars over a winning tile.</param>
public sealed record ResultShowTemplates(
    MessageWindow BigWin, MessageWindow FreeGamesWindow, WinCelebration WinCelebration, MessageWindow FreeGamesEnd, GameObject StarParticles);
