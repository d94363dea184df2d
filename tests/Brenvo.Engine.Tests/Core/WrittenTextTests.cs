/*
 * Checks that text components can show characters handed to SetChars, that such text reads back
 * the same through Chars and Text, and that a string set later replaces it. A second test makes
 * copies of a template and writes to each, to show that their characters are kept apart.
 */
namespace Brenvo.Engine.Tests.Core;

/// <summary>Texts shown from written characters: what a count-up or a clock puts on screen without making strings.</summary>
public class WrittenTextTests
{
    [Fact]
    public void Written_characters_read_back_as_the_text_and_a_string_set_after_them_takes_over()
    {
        var world = Hosts.WithScene(_ => { }).World;
        var label = world.CreateObject("label").AddComponent<UIText>();
        var sign = world.CreateObject("sign").AddComponent<WorldText>();
        Assert.False(label.HasWrittenChars);

        // The steps change a digit, shrink, repeat and grow. Shrinking matters because leftovers
        // of "1,235" behind "12" would read "12235".
        var steps = new[] { "1,234", "1,235", "12", "12", "1,000,000" };
        foreach (var step in steps)
        {
            label.SetChars(step);
            sign.SetChars(step);
            Assert.True(label.HasWrittenChars && sign.HasWrittenChars);
            Assert.Equal(step, label.Chars.ToString());
            Assert.Equal(step, label.Text);
            Assert.Equal(step, sign.Text);
        }

        label.Text = "Good luck!";
        Assert.False(label.HasWrittenChars);
        Assert.Equal("Good luck!", label.Chars.ToString());

        // Characters equal to a string shown keep it as it is.
        label.SetChars("Good luck!");
        Assert.False(label.HasWrittenChars);
    }

    [Fact]
    public void Every_copy_of_a_template_writes_into_a_buffer_of_its_own()
    {
        var world = Hosts.WithScene(_ => { }).World;
        var template = world.CreateTemplate("plate");
        template.AddComponent<UIText>().SetChars("500");
        var first = world.Instantiate(template).GetComponent<UIText>()!;
        var second = world.Instantiate(template).GetComponent<UIText>()!;

        // The new texts differ from the template's in content and in length, so a shared buffer
        // would show up in one of the three reads.
        first.SetChars("501");
        second.SetChars("9,999");

        Assert.Equal("500", template.GetComponent<UIText>()!.Text);
        Assert.Equal("501", first.Text);
        Assert.Equal("9,999", second.Text);
    }
}
