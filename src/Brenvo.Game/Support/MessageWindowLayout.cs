using System.Numerics;

namespace Brenvo.Support;

/// <summary>
/// Fits a message window to what it shows when it opens: the panel shrinks to the caption, the message and the row of
/// answer buttons that are shown, stacked from the top, so a one-line message without answers is a small panel.
/// </summary>
public sealed class MessageWindowLayout : Component
{
    private MessageWindow window = null!;
    private UIImage panel = null!;

    public float Padding { get; set; } = 34f;
    public float CaptionHeight { get; set; } = 56f;
    public float MessageHeight { get; set; } = 84f;
    public float ButtonsHeight { get; set; } = 84f;

    /// <summary>The panel's height as laid out last.</summary>
    public float Height { get; private set; }

    protected override bool NeedsBind => true;

    /// <summary>The window laid out and the panel behind it.</summary>
    public void Bind(MessageWindow window, UIImage panel)
    {
        this.window = window;
        this.panel = panel;
        MarkBound();
    }

    protected override void Start()
    {
        var hasCaption = window.Caption.Trim().Length > 0;
        var hasButtons = Shown(window.YesButton) || Shown(window.NoButton) || Shown(window.CancelButton);
        // A message longer than the room for it makes the panel taller, line by line, up to most of the screen.
        var lines = window.MessageLines;
        var lineHeight = window.MessageText.FontSize * 1.2f;
        var messageRoom = Math.Clamp((lines * lineHeight) + 12f, MessageHeight, Engine.Screen.DesignHeight * 0.6f);
        window.MessageText.Size = new Vector2(window.MessageText.Size.X, Math.Max(window.MessageText.Size.Y, messageRoom - 4f));

        Height = (2f * Padding) + messageRoom + (hasCaption ? CaptionHeight : 0f) + (hasButtons ? ButtonsHeight : 0f);
        panel.Size = new Vector2(panel.Size.X, Height);
        var y = -Height / 2f + Padding;
        if (hasCaption)
        {
            Place(window.CaptionText, y + (CaptionHeight / 2f));
            y += CaptionHeight;
        }

        Place(window.MessageText, y + (messageRoom / 2f));
        y += messageRoom;
        Place(window.YesButton, y + (ButtonsHeight / 2f));
        Place(window.NoButton, y + (ButtonsHeight / 2f));
        Place(window.CancelButton, y + (ButtonsHeight / 2f));
        if (Shown(window.YesButton) && !Shown(window.NoButton) && !Shown(window.CancelButton))
        {
            // A lone answer only acknowledges what the message says: it stands in the middle and says so.
            var yes = window.YesButton!;
            var position = yes.Transform.LocalPosition;
            yes.Transform.LocalPosition = new Vector3(0f, position.Y, position.Z);
            yes.GameObject.GetComponentInChildren<UIText>(true)?.SetText("OK");
        }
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
