using System.Reflection;
using Brenvo.Core;

namespace Brenvo.Game.Tests;

/// <summary>How the game's types are shaped, read from the compiled assembly so that a new type is held to it too.</summary>
public class ShapeOfTheGameTests
{
    // The compiler's own closure and state-machine classes have public fields of their own.
    private static readonly Type[] gameTypes =
        [.. typeof(SlotController).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))];

    [Fact]
    public void The_game_shows_its_state_as_properties_and_keeps_no_public_field_but_constants()
    {
        var fields = gameTypes
            .Where(t => !t.IsEnum)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !(f.IsStatic && f.IsInitOnly))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}");
        Assert.Empty(fields);
    }

    [Fact]
    public void Every_public_type_of_the_game_lives_in_the_namespace_of_its_subsystem()
    {
        string[] subsystems = ["Core", "Wins", "Flow", "Controls", "Player", "Rewards", "Presentation", "Shell", "Support", "Scenes"];
        var misplaced = gameTypes
            .Where(t => t.IsPublic && !subsystems.Any(s => t.Namespace == "Brenvo." + s))
            .Select(t => t.FullName);
        Assert.Empty(misplaced);
    }
}
