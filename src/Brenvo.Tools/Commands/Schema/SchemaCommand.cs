/*
 * Builds the schema command, whose action creates the target folder if needed and writes two
 * schema files into it. The text comes from the two loaders' Schema methods, so the command holds
 * no schema of its own. It returns 0 after both writes, or 1 with a message on the error writer
 * when the folder or a file cannot be written.
 */
using System.CommandLine;
using Brenvo.Core;
using Brenvo.Shell;

namespace Brenvo.Tools.Commands.Schema;

/// <summary><c>schema</c>: writes the JSON Schemas of machine files and of the game's settings, made from the game's loaders.</summary>
internal static class SchemaCommand
{
    /// <summary>The schema of machine files.</summary>
    public const string MachineFileName = "machine.schema.json";

    /// <summary>The schema of the game's settings file.</summary>
    public const string GameFileName = "game.schema.json";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var folder = new Argument<string>("FOLDER") { Description = "The folder to write the schemas to (the repository keeps them in content/schemas)." };
        var command = new Command("schema", $"Write {MachineFileName} and {GameFileName}, the JSON Schemas editors use to check and complete the files.");
        command.Arguments.Add(folder);
        command.SetAction(result =>
        {
            var path = result.GetValue(folder)!;
            try
            {
                // CreateDirectory does nothing when the folder exists, so a rerun simply
                // overwrites both files. If the second write fails, the first file stays behind.
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, MachineFileName), MachineLoader.Schema());
                File.WriteAllText(Path.Combine(path, GameFileName), GameSettingsLoader.Schema());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"schema: {path} cannot be written ({e.Message}); check the folder's permissions.");
                return 1;
            }

            output.WriteLine($"Wrote {Path.Combine(path, MachineFileName)} and {Path.Combine(path, GameFileName)}");
            return 0;
        });
        return command;
    }
}
