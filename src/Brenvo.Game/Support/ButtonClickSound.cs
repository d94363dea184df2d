using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>Plays the sound player's button click when the button on the same object is pressed while it is on.</summary>
public sealed class ButtonClickSound : Component, IPointerDownHandler
{
    private UIButton? button;

    public void OnPointerDown()
    {
        button ??= GetComponent<UIButton>();
        var sound = World.GetService<SoundPlayer>();
        if ((button == null || button.Interactable) && sound.Exists() && sound.ButtonClick != null)
        {
            sound.PlayClip(0f, sound.ButtonClick);
        }
    }
}
