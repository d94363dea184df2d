using Brenvo.Engine;

namespace Brenvo.Support;

/// <summary>The popup manager: makes message windows from templates, keeps the open ones and removes them when they close.</summary>
public sealed class PopupManager : Component
{
    /// <summary>The window of a plain message, for callers that bring no template of their own.</summary>
    public MessageWindow MessageWindowTemplate { get; private set; } = null!;

    /// <summary>Windows made here that have not closed yet.</summary>
    public List<Popup>? PopupsList { get; set; }

    public bool HasNoPopup => PopupsList == null || PopupsList.Count == 0;

    protected override bool NeedsBind => true;

    public void Bind(MessageWindow messageWindowTemplate)
    {
        MessageWindowTemplate = messageWindowTemplate;
        MarkBound();
    }

    /// <summary>A message without answer buttons that closes itself after <paramref name="showTime"/> seconds.</summary>
    public MessageWindow? ShowMessage(string? caption, string? message, float showTime, Action? onComplete) =>
        ShowMessage(MessageWindowTemplate, caption, message, showTime, onComplete);

    public MessageWindow? ShowMessage(MessageWindow? template, string? caption, string? message, float showTime,
        Action? onComplete)
    {
        var window = ShowMessage(template, caption, message, null, null, null);
        window?.CloseWindow(showTime, onComplete);
        return window;
    }

    /// <summary>A message with a button for each answer callback given; the callback runs after the window has closed.</summary>
    public MessageWindow? ShowMessage(MessageWindow? template, string? caption, string? message, Action? yesCallBack,
        Action? cancelCallBack, Action? noCallBack)
    {
        if (template == null)
        {
            Log.Warning($"PopupManager '{Name}': no message window template, so the message \"{message}\" was not shown; set MessageWindowTemplate.");
            return null;
        }

        var window = Open(template);
        if (window == null)
        {
            return null;
        }

        window.CloseEvent += _ =>
        {
            switch (window.Answer)
            {
                case MessageAnswer.Yes:
                    yesCallBack?.Invoke();
                    break;
                case MessageAnswer.Cancel:
                    cancelCallBack?.Invoke();
                    break;
                case MessageAnswer.No:
                    noCallBack?.Invoke();
                    break;
                default:
                    break;
            }
        };
        window.SetMessage(caption, message, yesCallBack != null, cancelCallBack != null, noCallBack != null);
        window.ShowWindow();
        return window;
    }

    /// <summary>Opens a copy of a window template of any kind; it is kept among the open windows until it has closed.</summary>
    public T? ShowPopup<T>(T? template)
        where T : Popup
    {
        if (template == null)
        {
            Log.Warning($"PopupManager '{Name}': no window template given, so no window was opened.");
            return null;
        }

        var window = Open(template);
        if (window == null)
        {
            return null;
        }

        window.ShowWindow();
        return window;
    }

    public Popup? GetPopupByDescription(string? description)
    {
        if (string.IsNullOrEmpty(description))
        {
            return null;
        }

        if (PopupsList != null)
        {
            for (var i = 0; i < PopupsList.Count; i++)
            {
                if (string.Equals(PopupsList[i].Description, description, StringComparison.Ordinal))
                {
                    return PopupsList[i];
                }
            }
        }

        Log.Write("Window not found : " + description);
        return null;
    }

    protected override void Awake()
    {
        if (!World.ClaimServiceOrDestroy(this))
        {
            return;
        }

        PopupsList = [];
    }

    protected override void OnDestroy() => World.RemoveService(this);

    // A copy of the template among the open windows, not shown yet; it leaves them, and is destroyed, when it closes,
    // before any other handler of its closing runs.
    private T? Open<T>(T template)
        where T : Popup
    {
        var window = World.Instantiate(template.GameObject, Transform).GetComponent<T>();
        if (window == null)
        {
            return null;
        }

        var popups = PopupsList ??= [];
        popups.Add(window);
        window.SetControlActivity(false);
        window.CloseEvent += closed =>
        {
            if (popups.Remove(closed))
            {
                World.Destroy(closed.GameObject);
            }
        };
        return window;
    }
}
