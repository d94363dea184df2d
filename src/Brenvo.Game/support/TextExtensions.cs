namespace Brenvo;

/// <summary>Sets a text that a scene may leave out.</summary>
public static class TextExtensions
{
    public static void SetText(this UIText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }

    public static void SetText(this WorldText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }
}
