using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>A popup window with a caption, a message and up to three answer buttons; the pressed one is kept in <see cref="Answer"/>.</summary>
public sealed class MessageWindow : Popup
{
    private string message = "";

    public UIText CaptionText { get; private set; } = null!;
    public UIText MessageText { get; private set; } = null!;

    // The answer buttons a window shows; a window that closes by itself, or by a button of its own, has none.
    public UIButton? YesButton { get; private set; }
    public UIButton? NoButton { get; private set; }
    public UIButton? CancelButton { get; private set; }

    public MessageAnswer Answer { get; private set; }

    /// <summary>The focus starts on NO: a question whose YES loses something (quitting) is not answered by a stray Enter.</summary>
    public bool FocusNoFirst { get; set; }

    public override UIButton? FirstFocus =>
        FocusNoFirst && NoButton != null && NoButton.GameObject.ActiveInHierarchy ? NoButton
        : YesButton != null && YesButton.GameObject.ActiveInHierarchy ? YesButton : null;

    public string Caption
    {
        get => CaptionText.Text;
        set => CaptionText.SetText(value ?? "");
    }

    /// <summary>The message as given; its text shows it broken into lines that fit the text's box.</summary>
    public string Message
    {
        get => message;
        set
        {
            message = value ?? "";
            MessageText.SetText(TextWrap.Wrap(message, TextWrap.ColumnsFor(MessageText.Size.X, MessageText.FontSize)));
        }
    }

    /// <summary>Lines the message takes as shown.</summary>
    public int MessageLines => TextWrap.LineCount(MessageText.Text);

    protected override bool NeedsBind => true;

    /// <summary>
    /// A message window template made by code: a panel with a fader, caption and message texts and the buttons
    /// "YesButton", "CancelButton" and "NoButton", laid out for the centre of a 1280 x 720 canvas, with window sounds on.
    /// </summary>
    public static MessageWindow CreateDefaultTemplate(World world, string name = "MessageWindow", string? description = null)
    {
        var root = world.CreateTemplate(name);
        root.Transform.LocalPosition = new Vector3(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f, 0f);
        var panel = root.AddComponent<UIImage>();
        panel.Size = new Vector2(560f, 320f);
        panel.Color = new Color(0.09f, 0.07f, 0.16f, 0.96f);
        panel.Roundness = 0.08f;
        var fader = root.AddComponent<PanelFader>();
        fader.Alpha = 0f;

        var window = root.AddComponent<MessageWindow>();
        window.Description = description;
        window.PlayOpen = true;
        window.PlayClose = true;
        window.Bind(
            AddText(world, root, "Caption", new Vector2(0f, -110f), new Vector2(520f, 48f), 36f, Color.Yellow),
            AddText(world, root, "Message", new Vector2(0f, -20f), new Vector2(520f, 110f), 28f, Color.White),
            yesButton: AddButton(world, root, "YesButton", "Yes", new Vector2(-175f, 100f), new Color(0.16f, 0.6f, 0.26f)),
            cancelButton: AddButton(world, root, "CancelButton", "Cancel", new Vector2(0f, 100f), new Color(0.4f, 0.4f, 0.46f)),
            noButton: AddButton(world, root, "NoButton", "No", new Vector2(175f, 100f), new Color(0.7f, 0.2f, 0.2f)));
        return window;
    }

    /// <summary>The caption and message texts and the answer buttons the window shows, those it has.</summary>
    public void Bind(UIText captionText, UIText messageText, UIButton? yesButton = null, UIButton? noButton = null, UIButton? cancelButton = null)
    {
        CaptionText = captionText;
        MessageText = messageText;
        YesButton = yesButton;
        NoButton = noButton;
        CancelButton = cancelButton;
        MarkBound();
    }

    /// <summary>Sets the texts and shows only the buttons asked for.</summary>
    public void SetMessage(string? caption, string? message, bool yesButtonActive, bool cancelButtonActive, bool noButtonActive)
    {
        Caption = caption ?? "";
        Message = message ?? "";
        SetButtonActive(YesButton, yesButtonActive);
        SetButtonActive(CancelButton, cancelButtonActive);
        SetButtonActive(NoButton, noButtonActive);
    }

    public void OnYesClick() => Close(MessageAnswer.Yes);

    public void OnCancelClick() => Close(MessageAnswer.Cancel);

    public void OnNoClick() => Close(MessageAnswer.No);

    // A window is a copy of a bound template: it has its buttons when it wakes.
    protected override void Awake()
    {
        if (YesButton != null)
        {
            YesButton.Clicked += OnYesClick;
        }

        if (CancelButton != null)
        {
            CancelButton.Clicked += OnCancelClick;
        }

        if (NoButton != null)
        {
            NoButton.Clicked += OnNoClick;
        }
    }

    protected override void OnDestroy()
    {
        if (YesButton != null)
        {
            YesButton.Clicked -= OnYesClick;
        }

        if (CancelButton != null)
        {
            CancelButton.Clicked -= OnCancelClick;
        }

        if (NoButton != null)
        {
            NoButton.Clicked -= OnNoClick;
        }
    }

    private void Close(MessageAnswer answer)
    {
        // The first answer stands: a later one must not change which callback the closed window calls.
        if (IsClosed)
        {
            return;
        }

        Answer = answer;
        CloseWindow();
    }

    private static void SetButtonActive(UIButton? button, bool active)
    {
        if (button != null)
        {
            button.GameObject.SetActive(active);
        }
    }

    private static UIText AddText(World world, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = world.CreateObject(name, parent.Transform).AddComponent<UIText>();
        text.Transform.LocalPosition = new Vector3(position, 0f);
        text.Size = size;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    private static UIButton AddButton(World world, GameObject parent, string name, string label, Vector2 position, Color color)
    {
        var button = world.CreateObject(name, parent.Transform).AddComponent<UIButton>();
        button.Transform.LocalPosition = new Vector3(position, 0f);
        button.Size = new Vector2(150f, 56f);
        button.Color = color;
        var text = AddText(world, button.GameObject, "Label", Vector2.Zero, button.Size, 26f, Color.White);
        text.Text = label;
        return button;
    }
}
