using Spectre.Console;

namespace Brenvo.Tools;

/// <summary>A progress bar for long work, shown only on an interactive terminal.</summary>
internal static class ToolProgress
{
    public static T Run<T>(IAnsiConsole console, string title, Func<IProgress<double>?, T> work)
    {
        if (!console.Profile.Capabilities.Interactive)
        {
            return work(null);
        }

        return console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(Markup.Escape(title), maxValue: 1);
                return work(new TaskProgress(task));
            });
    }

    // Reported from the workers' threads; the task's value is read by the renderer's.
    private sealed class TaskProgress(ProgressTask task) : IProgress<double>
    {
        public void Report(double value) => task.Value = value;
    }
}
