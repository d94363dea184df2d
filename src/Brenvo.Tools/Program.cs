/*
 * Hands the arguments and console streams to ToolApp, whose result becomes the exit code.
 */
using Spectre.Console;

namespace Brenvo.Tools;

public static class Program
{
    public static int Main(string[] args) => ToolApp.Run(args, AnsiConsole.Console, Console.Out, Console.Error);
}
