using System.Numerics;
using Brenvo.Engine.UI;

namespace Brenvo.Engine.Tests.UI;

/// <summary>A text is drawn smaller rather than past the edges of its box, whatever the text size makes of it.</summary>
public class TextFitTests
{
    [Theory]
    [InlineData(100f, 30f, 200f, 40f, 30f, 30f)]
    [InlineData(188f, 30f, 200f, 40f, 30f, 30f)]
    [InlineData(376f, 30f, 200f, 40f, 30f, 15f)]
    [InlineData(0f, 0f, 200f, 40f, 30f, 30f)]
    [InlineData(100f, 60f, 200f, 40f, 45f, 30f)]
    [InlineData(376f, 120f, 200f, 40f, 60f, 20f)]
    [InlineData(376f, 120f, 0f, 0f, 60f, 60f)]
    public void A_text_wider_or_taller_than_its_box_shrinks_in_proportion_and_one_that_fits_keeps_its_size(float width, float height, float boxWidth, float boxHeight, float size, float drawn) =>
        Assert.Equal(drawn, TextFit.Size(new Vector2(width, height), new Vector2(boxWidth, boxHeight), size), 3);
}
