/*
 * Keeps three things in step: the schemas the two loaders make, the schema files in
 * content/schemas, and the JSON files shipped with the game. One test compares schema texts, the
 * next walks each shipped file beside its schema through CollectUnnamed, and the last checks where
 * the loaders accept a "$schema" member. The schemas come from MachineLoader.Schema and
 * GameSettingsLoader.Schema, so a member added to a loader's types needs the schema files written
 * again.
 */
using System.Text.Json.Nodes;
using Brenvo.Core;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Core;

/// <summary>The JSON Schemas editors read: made from the loaders' own types, and kept in the repository as made.</summary>
public class FileSchemaTests
{
    public static TheoryData<string, string> Schemas => new()
    {
        { "machine.schema.json", MachineLoader.Schema() },
        { "game.schema.json", GameSettingsLoader.Schema() },
    };

    [Theory]
    [MemberData(nameof(Schemas))]
    public void The_schema_in_the_repository_is_the_one_the_loader_makes(string name, string made)
    {
        var path = Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "schemas", name);

        // File.Exists is asked first, so a missing schema file fails with the command that writes
        // it instead of an exception from ReadAllText.
        Assert.True(File.Exists(path) && File.ReadAllText(path) == made,
            $"{path} differs from the loader's types; write it again with: dotnet run --project src/Brenvo.Tools -- schema content/schemas");
    }

    [Fact]
    public void Every_member_of_every_shipped_file_is_one_its_schema_names_at_that_place()
    {
        var root = DefaultMachineTests.RepositoryRoot();
        var machine = JsonNode.Parse(MachineLoader.Schema())!;
        var settings = JsonNode.Parse(GameSettingsLoader.Schema())!;
        var files = new List<(string Path, JsonNode Schema)> { (Path.Combine(root, "content", "game.json"), settings) };
        foreach (var folder in new[] { "content/machines", "content/proofs", "docs/machines" })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json"))
            {
                // The proofs keep the game's settings they play with beside their machines.
                files.Add((file, file.EndsWith("-settings.json", StringComparison.Ordinal) ? settings : machine));
            }
        }

        var unnamed = new List<string>();
        foreach (var (path, schema) in files)
        {
            // JsonNode.Parse refuses comments and trailing commas by default; these options let
            // files that contain them be walked as well.
            var text = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            CollectUnnamed(text, schema, Path.GetFileName(path), unnamed);
        }

        // An empty list of unnamed members would also come from finding no files, so the count
        // guards against a pass that checked nothing.
        Assert.True(files.Count > 5, "the shipped files were not found");
        Assert.Empty(unnamed);
    }

    [Fact]
    public void A_file_may_name_its_schema_at_the_top_and_nowhere_else()
    {
        var named = MachineLoader.LoadText(MachineLoaderTests.tiny.Replace("\"machineID\": \"tiny\",", "\"$schema\": \"../schemas/machine.schema.json\", \"machineID\": \"tiny\","), "tiny.json");
        Assert.True(named.Succeeded, string.Join("\n", named.Problems));
        Assert.Equal("tiny", named.Machine!.MachineID);

        // The same member inside a reel is refused as unknown: "$schema" is accepted at the top
        // level, not in nested objects.
        var nested = MachineLoader.LoadText(MachineLoaderTests.tiny.Replace("{ \"symbOrder\": [0, 1, 2, 3] }", "{ \"$schema\": \"x\", \"symbOrder\": [0, 1, 2, 3] }"), "tiny.json");
        Assert.Contains("unknown member \"$schema\"", Assert.Single(nested.Problems), StringComparison.Ordinal);

        var settings = GameSettingsLoader.LoadText("{ \"$schema\": \"https://example.org/game.schema.json\", \"review\": { \"everyStarts\": 3 } }", "game.json");
        Assert.True(settings.Succeeded, string.Join("\n", settings.Problems));
        Assert.Equal(3, settings.Settings!.ReviewPrompt.EveryStarts);
    }

    // Walks the file beside its schema: every member of an object must be one of the schema's properties there.
    private static void CollectUnnamed(JsonNode? value, JsonNode schema, string place, List<string> unnamed)
    {
        // Recurses through objects and arrays together with the matching part of the schema. A
        // member missing from "properties" is recorded by its path, such as
        // "default.json.reels[0].colour", and is not entered. Plain values, nulls, and objects or
        // arrays whose schema lists no properties or items match no case and add nothing.
        switch (value)
        {
            case JsonObject members when schema["properties"] is JsonObject properties:
                foreach (var (name, member) in members)
                {
                    if (properties[name] is { } memberSchema)
                    {
                        CollectUnnamed(member, memberSchema, place + "." + name, unnamed);
                    }
                    else
                    {
                        unnamed.Add(place + "." + name);
                    }
                }

                break;
            case JsonArray items when schema["items"] is { } itemSchema:
                for (var i = 0; i < items.Count; i++)
                {
                    CollectUnnamed(items[i], itemSchema, $"{place}[{i}]", unnamed);
                }

                break;
        }
    }
}
