/*
 * Moves Alpha towards a target at constant speed, a step per Update, then runs a callback.
 * UIElement multiplies Alpha into its own fade and refuses the pointer once it reaches 0.
 */
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.UI;

/// <summary>Fades a panel and everything below it, for popups; a faded-out panel lets no pointer through.</summary>
public sealed class PanelFader : Component
{
    private float target = 1f;
    private float speed;
    private Action? done;

    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Fade with unscaled time, so popups open at normal speed whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public bool IsFading => speed > 0f;

    public void FadeIn(float seconds, Action? completed = null) => FadeTo(1f, seconds, completed);

    public void FadeOut(float seconds, Action? completed = null) => FadeTo(0f, seconds, completed);

    public void FadeTo(float alpha, float seconds, Action? completed)
    {
        target = Math.Clamp(alpha, 0f, 1f);
        // A fade begun during another replaces its callback, which is then dropped uncalled.
        done = completed;
        if (seconds <= 0f)
        {
            Finish();
            return;
        }

        // Speed covers the distance left: 0.5 to 1 in 2 seconds gives 0.25 a second.
        speed = Math.Abs(target - Alpha) / seconds;
        // Already at the target, Update would do nothing, so the callback must run here.
        if (speed == 0f)
        {
            Finish();
        }
    }

    protected internal override void Update()
    {
        if (speed <= 0f)
        {
            return;
        }

        var step = speed * (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (Math.Abs(target - Alpha) <= step)
        {
            Finish();
            return;
        }

        Alpha += Alpha < target ? step : -step;
    }

    private void Finish()
    {
        Alpha = target;
        speed = 0f;
        // Cleared before the call, so that a fade started by the callback keeps its own state.
        var callback = done;
        done = null;
        callback?.Invoke();
    }
}
