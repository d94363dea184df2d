/*
 * Checks the word wrapping of TextWrap on plain strings, then its use in a popup scene. The scene
 * test shows a short message first to get a base height, closes it, and compares the window of a
 * long message with that.
 */
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Support;

/// <summary>Long texts are broken into lines that fit their boxes, and a message window grows with its message.</summary>
public class TextWrapTests
{
    /// <summary>
    /// At 9 columns "one two" takes 7, and " three" would make it 13, so a new line starts; "three
    /// four" is 10 and breaks too. A word wider than the limit stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("a verylongwordindeed b", 6, "a\nverylongwordindeed\nb")]
    [InlineData("kept\n\nparagraphs and breaks", 11, "kept\n\nparagraphs\nand breaks")]
    [InlineData("  spaces   between  ", 20, "spaces between")]
    public void Lines_break_at_spaces_and_keep_the_texts_own_breaks(string text, int columns, string wrapped) =>
        Assert.Equal(wrapped, TextWrap.Wrap(text, columns));

    [Fact]
    public void At_most_the_lines_asked_for_are_kept() =>
        Assert.Equal("one\ntwo", TextWrap.Wrap("one two three", 3, maxLines: 2));

    [Fact]
    public void A_long_message_is_shown_in_lines_that_fit_its_box_and_its_window_grows_to_hold_them()
    {
        var scene = new PopupScene();
        var template = MessageTemplates.Message(scene.World);
        const string longMessage = "The save file /home/player/.local/share/brenvo/prefs.db cannot be written: the disk is full. Spins wait until saving works again.";

        var small = scene.Gui.ShowMessage(template, "NOTE", "Saved.", () => { }, null, null)!;
        scene.RunSeconds(0.5f);
        var smallHeight = small.GetComponent<MessageWindowLayout>()!.Height;
        small.OnYesClick();
        scene.RunSeconds(1f);

        var window = scene.Gui.ShowMessage(template, "ABOUT YOUR SAVE", longMessage, () => { }, null, null)!;
        scene.RunSeconds(0.5f);
        var text = window.MessageText!;
        var columns = TextWrap.ColumnsFor(text.Size.X, text.FontSize);
        Assert.Equal(longMessage, window.Message);
        Assert.True(window.MessageLines >= 4, text.Text);
        // A line may exceed the limit only when it has no space to break at, as a long path does.
        Assert.All(text.Text.Split('\n'), line => Assert.True(line.Length <= columns || !line.Contains(' ', StringComparison.Ordinal), line));
        // Four lines, for example, must add more than two font sizes of height.
        Assert.True(window.GetComponent<MessageWindowLayout>()!.Height > smallHeight + ((window.MessageLines - 2) * text.FontSize));
    }
}
