/*
 * Covers UIText and WorldText when their text is written as characters through SetChars instead of
 * set as a string. The first test switches one label between both ways and watches
 * Body.HasWrittenChars, which tells which of them is in force. The others copy a template and
 * check that text, buffers and looks are not shared between it and its copies.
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
        Assert.False(label.Body.HasWrittenChars);

        // Covers a changed digit at equal length, a shorter text, the same text twice and a longer
        // one, so leftovers of the previous text or a buffer that fails to grow would show.
        var steps = new[] { "1,234", "1,235", "12", "12", "1,000,000" };
        foreach (var step in steps)
        {
            label.SetChars(step);
            sign.SetChars(step);
            Assert.True(label.Body.HasWrittenChars && sign.Body.HasWrittenChars);
            Assert.Equal(step, label.Chars.ToString());
            Assert.Equal(step, label.Text);
            Assert.Equal(step, sign.Text);
        }

        // Setting a string ends the written state, and Chars must then read from the string, not
        // from the old buffer.
        label.Text = "Good luck!";
        Assert.False(label.Body.HasWrittenChars);
        Assert.Equal("Good luck!", label.Chars.ToString());

        // Characters equal to a string shown keep it as it is.
        label.SetChars("Good luck!");
        Assert.False(label.Body.HasWrittenChars);
    }

    [Fact]
    public void Every_copy_of_a_template_writes_into_a_buffer_of_its_own()
    {
        var world = Hosts.WithScene(_ => { }).World;
        var template = world.CreateTemplate("plate");
        // The template writes characters before it is copied, so there is already a buffer that
        // the copies could wrongly share.
        template.AddComponent<UIText>().SetChars("500");
        template.AddComponent<WorldText>().SetChars("500");
        var first = world.Instantiate(template);
        var second = world.Instantiate(template);

        // Both copies are written before anything is read: with a shared buffer, the last text,
        // 9,999, would show up in the template or the first copy.
        foreach (var (copy, chars) in new[] { (first, "501"), (second, "9,999") })
        {
            copy.GetComponent<UIText>()!.SetChars(chars);
            copy.GetComponent<WorldText>()!.SetChars(chars);
        }

        Assert.Equal("500", template.GetComponent<UIText>()!.Text);
        Assert.Equal("500", template.GetComponent<WorldText>()!.Text);
        Assert.Equal(("501", "501"), (first.GetComponent<UIText>()!.Text, first.GetComponent<WorldText>()!.Text));
        Assert.Equal(("9,999", "9,999"), (second.GetComponent<UIText>()!.Text, second.GetComponent<WorldText>()!.Text));
    }

    [Fact]
    public void A_copy_of_a_template_text_takes_its_looks_and_changes_them_alone()
    {
        var world = Hosts.WithScene(_ => { }).World;
        var template = world.CreateTemplate("plate");
        var label = template.AddComponent<UIText>();
        label.Text = "WIN";
        label.FontSize = 40f;
        label.Alignment = TextAlignment.Left;
        label.OutlineColor = Color.Black;
        var copy = world.Instantiate(template).GetComponent<UIText>()!;

        Assert.Equal(("WIN", 40f, TextAlignment.Left, Color.Black), (copy.Text, copy.FontSize, copy.Alignment, copy.OutlineColor));

        copy.Text = "BIG WIN";
        copy.FontSize = 60f;
        copy.Alignment = TextAlignment.Right;
        copy.OutlineColor = Color.Clear;
        // Reads the template's label, not the copy, after all four properties of the copy were
        // changed.
        Assert.Equal(("WIN", 40f, TextAlignment.Left, Color.Black), (label.Text, label.FontSize, label.Alignment, label.OutlineColor));
    }
}
