using System.Numerics;

namespace Brenvo.Support;

/// <summary>
/// Fits a message window to what it shows when it opens: the panel shrinks to the caption, the message and the row of
/// answer buttons that are shown, stacked from the top, so a one-line message without answers is a small panel.
/// </summary>
public sealed class MessageWindowLayout : Component
{
    public UIImage? panel;
    public float padding = 34f;
    public float captionHeight = 56f;
    public float messageHeight = 84f;
    public float buttonsHeight = 84f;

    /// <summary>The panel's height as laid out last.</summary>
    public float Height { get; private set; }

    protected override void Start()
    {
        var window = GetComponent<MessageWindow>();
        if (window == null || panel == null)
        {
            return;
        }

        var hasCaption = window.Caption.Trim().Length > 0;
        var hasButtons = Shown(window.yesButton) || Shown(window.noButton) || Shown(window.cancelButton);
        // A message longer than the room for it makes the panel taller, line by line, up to most of the screen.
        var lines = window.MessageLines;
        var lineHeight = (window.messageText?.FontSize ?? 0f) * 1.2f;
        var messageRoom = Math.Clamp((lines * lineHeight) + 12f, messageHeight, Engine.Screen.DesignHeight * 0.6f);
        if (window.messageText != null)
        {
            window.messageText.Size = new Vector2(window.messageText.Size.X, Math.Max(window.messageText.Size.Y, messageRoom - 4f));
        }

        Height = (2f * padding) + messageRoom + (hasCaption ? captionHeight : 0f) + (hasButtons ? buttonsHeight : 0f);
        panel.Size = new Vector2(panel.Size.X, Height);
        var y = -Height / 2f + padding;
        if (hasCaption)
        {
            Place(window.captionText, y + (captionHeight / 2f));
            y += captionHeight;
        }

        Place(window.messageText, y + (messageRoom / 2f));
        y += messageRoom;
        Place(window.yesButton, y + (buttonsHeight / 2f));
        Place(window.noButton, y + (buttonsHeight / 2f));
        Place(window.cancelButton, y + (buttonsHeight / 2f));
    }

    private static bool Shown(UIButton? button) => button != null && button.GameObject.ActiveSelf;

    private static void Place(Component? element, float y)
    {
        if (element != null)
        {
            var position = element.Transform.LocalPosition;
            element.Transform.LocalPosition = new Vector3(position.X, y, position.Z);
        }
    }
}
