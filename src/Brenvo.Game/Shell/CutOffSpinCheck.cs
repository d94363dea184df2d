using System.Collections;
using Brenvo.Flow;
using Brenvo.Support;

namespace Brenvo.Shell;

/// <summary>
/// In the lobby, before any machine is offered: a spin cut off on a named machine is finished on that machine, which
/// opens at once, or, that machine gone or changed, paid as stored with a window saying so.
/// </summary>
public sealed class CutOffSpinCheck : Component
{
    private PopupManager popups = null!;

    protected override bool NeedsBind => true;

    /// <summary>Sets the popups the window of a spin paid as stored opens in; once, before the first frame.</summary>
    public void Bind(PopupManager gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        popups = gui;
        MarkBound();
    }

    protected override void Start() => StartRoutine(CheckAfterLoad());

    private IEnumerator CheckAfterLoad()
    {
        // The wallet reads its balance in its first frame; a payment before it would be overwritten.
        yield return null;
        CutOffSpin.Resolve(World, popups);
    }
}
