/*
 * Shows message windows and tracks them until they close. ShowMessage clones a template under this
 * object, lists the clone, hooks its CloseEvent and then shows it; when the event comes, the
 * handler unlists and destroys the window and runs the callback that matches its answer. The timed
 * overload builds on the same path without answer callbacks. Awake keeps a single controller in
 * Instance and creates the list.
 */
using Brenvo.Engine;

namespace Brenvo;

/// <summary>The popup manager: makes message windows from templates, keeps the open ones and removes them when they close.</summary>
public sealed class GuiController : Component
{
    public WarningMessController? MessageWindowTemplate;

    /// <summary>Windows made here that have not closed yet.</summary>
    public List<PopUpsController>? PopupsList;

    /// <summary>
    /// Runs once, before the first instance is made or a static member is used, and hands
    /// StaticState the callback that clears Instance.
    /// </summary>
    static GuiController()
    {
        StaticState.Register(static () => Instance = null);
    }

    public static GuiController? Instance { get; private set; }

    /// <summary>
    /// A list not yet created counts as no open window.
    /// </summary>
    public bool HasNoPopUp => PopupsList == null || PopupsList.Count == 0;

    /// <summary>A message without answer buttons that closes itself after <paramref name="showTime"/> seconds.</summary>
    public WarningMessController? ShowMessage(string? caption, string? message, float showTime, Action? completeCallBack) =>
        ShowMessage(MessageWindowTemplate, caption, message, showTime, completeCallBack);

    public WarningMessController? ShowMessage(WarningMessController? template, string? caption, string? message, float showTime,
        Action? completeCallBack)
    {
        // With no answer callbacks no answer button is asked for. If no window could be made, null
        // is returned and completeCallBack is not passed on.
        var window = ShowMessage(template, caption, message, null, null, null);
        window?.CloseWindow(showTime, completeCallBack);
        return window;
    }

    /// <summary>A message with a button for each answer callback given; the callback runs after the window has closed.</summary>
    public WarningMessController? ShowMessage(WarningMessController? template, string? caption, string? message, Action? yesCallBack,
        Action? cancelCallBack, Action? noCallBack)
    {
        if (template == null)
        {
            Log.Warning($"GuiController '{Name}': no message window template, so the message \"{message}\" was not shown; set MessageWindowTemplate.");
            return null;
        }

        var window = World.Instantiate(template.GameObject, Transform).GetComponent<WarningMessController>();
        if (window == null)
        {
            return null;
        }

        // The handler below captures this local, so a window leaves the list it was added to even
        // if PopupsList is replaced meanwhile.
        var popups = PopupsList ??= [];
        popups.Add(window);
        window.SetControlActivity(false);
        window.CloseEvent += closed =>
        {
            // Remove succeeds once per window, so a repeated event does not destroy it again. It
            // also comes before the callbacks, so one that checks HasNoPopUp no longer counts this
            // window.
            if (popups.Remove(closed))
            {
                World.Destroy(closed.GameObject);
            }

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
                // A window closed without an answer, such as one closed by its timer, runs none of
                // the three callbacks.
                default:
                    break;
            }
        };
        window.SetMessage(caption, message, yesCallBack != null, cancelCallBack != null, noCallBack != null);
        window.ShowWindow();
        return window;
    }

    /// <summary>
    /// Returns the earliest opened window in the list whose description matches exactly, case
    /// included. An empty description gives null silently, while a failed search is also logged.
    /// </summary>
    public PopUpsController? GetPopUpWindowByDescription(string? description)
    {
        if (string.IsNullOrEmpty(description))
        {
            return null;
        }

        if (PopupsList != null)
        {
            for (var i = 0; i < PopupsList.Count; i++)
            {
                if (string.Equals(PopupsList[i].description, description, StringComparison.Ordinal))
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
        // The first controller stays: a later one destroys its whole object and leaves before it
        // takes Instance or creates a list.
        if (Instance.Exists() && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        PopupsList = [];
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also ends up here, and must not clear the reference to
        // the controller that stayed.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
