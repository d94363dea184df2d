/*
 * Records which answer closed a message window; None, the default, runs no callback.
 */
namespace Brenvo.Support;

public enum MessageAnswer
{
    None = 0,
    Yes = 1,
    Cancel = 2,
    No = 3,
}
