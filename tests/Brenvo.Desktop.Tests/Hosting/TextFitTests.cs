using Brenvo.Desktop.Hosting;

namespace Brenvo.Desktop.Tests.Hosting;

/// <summary>An amount is drawn smaller rather than past the edge of its box.</summary>
public class TextFitTests
{
    [Theory]
    [InlineData(100f, 200f, 30f, 30f)]
    [InlineData(188f, 200f, 30f, 30f)]
    [InlineData(376f, 200f, 30f, 15f)]
    [InlineData(0f, 200f, 30f, 30f)]
    public void A_text_wider_than_its_box_shrinks_in_proportion_and_one_that_fits_keeps_its_size(float width, float box, float size, float drawn) =>
        Assert.Equal(drawn, TextFit.Size(width, box, size), 3);
}
