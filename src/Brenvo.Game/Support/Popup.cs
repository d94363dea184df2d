using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>
/// Base of every popup window: opens and closes once each, with a fade through the <see cref="PanelFader"/> on its
/// object and an optional sound, and reports both ends through <see cref="OpenEvent"/> and <see cref="CloseEvent"/>.
/// </summary>
public class Popup : Component
{
    /// <summary>Delay of the window sounds, so they land when the window is seen to move.</summary>
    public const float SoundDelay = 0.2f;

    public string? Description { get; set; }
    public AudioClip? OpenClip { get; set; }
    public AudioClip? CloseClip { get; set; }
    public bool PlayOpen { get; set; }
    public bool PlayClose { get; set; }

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public float FadeTime { get; set; } = 0.25f;

    /// <summary>Opening has begun; a window opens once.</summary>
    public bool Open { get; set; }

    /// <summary>Closing has begun; a window closes once.</summary>
    public bool IsClosed { get; set; }

    private readonly List<UIButton> controls = [];

    public event Action<Popup>? OpenEvent;

    public event Action<Popup>? CloseEvent;

    /// <summary>The button the keyboard's focus starts on when the window opens; none for its first button.</summary>
    public virtual UIButton? FirstFocus => null;

    /// <summary>Left and Right turn the window's pages rather than move the focus.</summary>
    public virtual bool PagesWithArrows => false;

    /// <summary>The window has finished opening and has not closed.</summary>
    public bool IsVisible { get; private set; }

    public void ShowWindow() => ShowWindow(PlayOpen);

    public void ShowWindow(bool playSound)
    {
        if (Open || IsDestroyed)
        {
            return;
        }

        Open = true;
        RefreshWindow();
        PlayOpen = playSound;
        if (playSound)
        {
            PlayWindowSound(OpenClip, World.GetService<SoundPlayer>()?.OpenWindow);
        }

        var fader = GetComponent<PanelFader>();
        if (fader == null)
        {
            Opened();
            return;
        }

        fader.Alpha = 0f;
        fader.FadeIn(FadeTime, Opened);
    }

    public void CloseWindow() => CloseWindow(PlayClose);

    public void CloseWindow(bool playSound)
    {
        if (IsClosed || IsDestroyed)
        {
            return;
        }

        IsClosed = true;
        SetControlActivity(false);
        PlayClose = playSound;
        if (playSound)
        {
            PlayWindowSound(CloseClip, World.GetService<SoundPlayer>()?.CloseWindow);
        }

        var fader = GetComponent<PanelFader>();
        if (fader == null)
        {
            Closed();
            return;
        }

        fader.FadeOut(FadeTime, Closed);
    }

    /// <summary>Closes after <paramref name="delay"/> seconds, calling <paramref name="onComplete"/> first.</summary>
    public void CloseWindow(float delay, Action? onComplete)
    {
        // The wait runs on the popup manager, which outlives the window.
        var owner = World.GetService<PopupManager>()?.GameObject ?? GameObject;
        owner.DelayAction(delay, () =>
        {
            onComplete?.Invoke();
            CloseWindow();
        });
    }

    /// <summary>Switches the buttons of the window on or off.</summary>
    public virtual void SetControlActivity(bool activity)
    {
        controls.Clear();
        GameObject.GetComponentsInChildren(controls, true);
        for (var i = 0; i < controls.Count; i++)
        {
            controls[i].Interactable = activity;
        }

        controls.Clear();
    }

    /// <summary>Fills the window's content just before it opens.</summary>
    protected virtual void RefreshWindow()
    {
    }

    private void PlayWindowSound(AudioClip? own, AudioClip? general)
    {
        var clip = own ?? general;
        var sound = World.GetService<SoundPlayer>();
        if (clip != null && sound != null)
        {
            sound.PlayClip(SoundDelay, clip);
        }
    }

    private void Opened()
    {
        SetControlActivity(true);
        IsVisible = true;
        OpenEvent?.Invoke(this);
    }

    private void Closed()
    {
        IsVisible = false;
        CloseEvent?.Invoke(this);
    }
}
