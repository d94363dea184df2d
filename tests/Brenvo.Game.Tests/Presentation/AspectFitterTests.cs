/*
 * Checks how a table of window ratios, each with a scale, place and picture, is turned into a fit
 * for the actual window. The first tests call Interpolate alone. The next ones put a fitter on an
 * image in a headless scene, resize the screen or change an entry, and step the host so that the
 * fitter reacts. The last builds the real game scene and measures the background in pixels.
 */
using System.Numerics;
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>Fitting a picture to the shape of the window.</summary>
public class AspectFitterTests
{
    private static readonly Sprite narrow = new("narrow", 100, 200);
    private static readonly Sprite wide = new("wide", 200, 100);

    /// <summary>
    /// The share is t = (ratio - 0.5) / 0.25. For 0.6 that is 0.4, giving scale 1.4 and x 4, with
    /// the smaller entry's picture as t is below 0.5. For 1.0 it is 2, giving scale 3 and x 20; for
    /// 0.4 it is -0.4, giving 0.6 and -4.
    /// </summary>
    public static TheoryData<float, float, Vector3, string> Fits => new()
    {
        // screen ratio; scale, place and picture from the entries 0.5 (scale 1 at x 0, narrow) and 0.75 (scale 2 at x 10, wide)
        { 0.5f, 1f, Vector3.Zero, "narrow" },
        { 0.625f, 1.5f, new Vector3(5f, 0f, 0f), "wide" }, // halfway: t = 0.5 takes the larger entry's picture
        { 0.6f, 1.4f, new Vector3(4f, 0f, 0f), "narrow" },
        { 1.0f, 3f, new Vector3(20f, 0f, 0f), "wide" }, // beyond the table it extrapolates
        { 0.4f, 0.6f, new Vector3(-4f, 0f, 0f), "narrow" },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Between_two_entries_it_interpolates_and_beyond_them_it_extrapolates(float ratio, float scale, Vector3 position, string picture)
    {
        // The larger ratio is passed first, yet the expected values follow the ratios, so the
        // order of the arguments must not matter.
        var fit = AspectFitter.Interpolate(ratio, Entry(0.75f, 2f, 10f, wide), Entry(0.5f, 1f, 0f, narrow));
        Assert.Equal(ratio, fit.Ratio);
        Assert.Equal(scale, fit.LocalScale, 4);
        Assert.Equal(position.X, fit.LocalPosition.X, 4);
        Assert.Equal(picture, fit.Sprite!.Name);
    }

    [Fact]
    public void One_entry_absent_gives_the_other_and_equal_ratios_give_the_first()
    {
        Assert.Equal(2f, AspectFitter.Interpolate(3f, null, Entry(0.75f, 2f, 10f, wide)).LocalScale);
        // Equal ratios leave no distance to divide by, so the first entry is taken whole.
        Assert.Equal("narrow", AspectFitter.Interpolate(3f, Entry(1f, 1f, 0f, narrow), Entry(1f, 5f, 0f, wide)).Sprite!.Name);
    }

    [Fact]
    public void The_first_fit_is_for_the_window_as_it_is_and_a_changed_window_fits_again_once()
    {
        var (host, fitter, image) = Fitter(1000, 1000, Entry(0.5f, 1f, 0f, narrow), Entry(0.75f, 2f, 10f, wide), Entry(1.5f, 3f, 0f, wide));
        fitter.UpdateSprites = true;
        host.Step();
        Assert.Equal(1f, fitter.CurrentRatio);
        // The ratio 1 lies a third of the way from 0.75 to 1.5, so the scale is a third of the way
        // from 2 to 3.
        Assert.Equal(2f + (1f / 3f), fitter.Transform.LocalScale.X, 4);
        Assert.Equal("wide", image.Sprite!.Name);
        Assert.Equal(new Vector2(200f, 100f), image.Size);

        // Counted from here, so the test does not depend on how many fits the start took.
        var fits = fitter.FitCount;
        host.StepFrames(10);
        Assert.Equal(fits, fitter.FitCount);

        host.World.Screen.SetSize(500, 1000);
        host.StepFrames(10);
        Assert.Equal(fits + 1, fitter.FitCount);
        Assert.Equal(1f, fitter.Transform.LocalScale.X, 4);
        Assert.Equal("narrow", image.Sprite!.Name);
    }

    [Fact]
    public void A_fit_far_below_the_table_keeps_a_scale_above_0_and_a_window_of_no_height_gives_a_finite_one()
    {
        var (host, fitter, _) = Fitter(100, 1000, Entry(0.5f, 1f, 0f, narrow), Entry(0.75f, 2f, 10f, wide));
        host.Step();
        // At ratio 0.1 the share is -1.6 and the line would give scale -0.6, which would mirror
        // the picture; the lower bound applies instead.
        Assert.Equal(AspectFitter.MinScale, fitter.Transform.LocalScale.X);

        // Dividing by a height of 0 would give no finite ratio.
        host.World.Screen.SetSize(1280, 0);
        host.Step();
        Assert.True(float.IsFinite(fitter.Transform.LocalScale.X) && fitter.Transform.LocalScale.X > 0f);
    }

    [Fact]
    public void A_changed_entry_fits_again()
    {
        var first = Entry(1f, 1f, 0f, narrow);
        var (host, fitter, _) = Fitter(1000, 1000, first);
        host.Step();
        // The fitter's list holds this same object, so the change reaches it while the window
        // stays as it was.
        first.LocalScale = 4f;
        host.Step();
        Assert.Equal(4f, fitter.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(960, 720)] // 4:3
    [InlineData(1280, 720)] // 16:9
    [InlineData(1680, 720)] // 21:9
    [InlineData(1280, 1024)] // 5:4
    [InlineData(720, 720)]
    [InlineData(2560, 720)] // wider than anything in the table
    public void The_game_background_covers_a_window_of_any_shape_without_being_squeezed(int width, int height)
    {
        var host = new HeadlessHost();
        host.World.Screen.SetSize(width, height);
        host.AddScene("game", world => GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!));
        host.LoadScene(0);
        host.StepFrames(2);

        var background = host.World.Find("Background")!.GetComponent<SpriteRenderer>()!;
        var camera = host.World.MainCamera!;
        // The orthographic size is half the visible height in world units, hence the factor 2.
        var pixelsPerUnit = host.World.Screen.Viewport.Height / (2f * camera.OrthographicSize);
        var scale = background.Transform.LossyScale;
        var drawn = new Vector2(background.DrawSize.X * scale.X, background.DrawSize.Y * scale.Y) * pixelsPerUnit;

        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(16f / 9f, drawn.X / drawn.Y, 3);
        // One pixel is allowed for rounding at the edges.
        Assert.True(drawn.X >= width - 1f && drawn.Y >= height - 1f, $"{drawn} does not cover {width} x {height}");
        Assert.Equal(camera.Transform.Position.Y, background.Transform.Position.Y, 3);
    }

    private static RatioToImage Entry(float ratio, float scale, float x, Sprite sprite) => new(ratio, scale, new Vector3(x, 0f, 0f), sprite);

    /// <summary>
    /// The size is set before the scene loads, so the first fit already sees it. The builder runs
    /// during LoadScene and fills both locals, which is why they are not null on return.
    /// </summary>
    private static (HeadlessHost Host, AspectFitter Fitter, UIImage Image) Fitter(int width, int height, params RatioToImage[] entries)
    {
        var host = new HeadlessHost();
        host.World.Screen.SetSize(width, height);
        AspectFitter? fitter = null;
        UIImage? image = null;
        host.AddScene("fit", world =>
        {
            var picture = world.CreateObject("Picture");
            image = picture.AddComponent<UIImage>();
            fitter = picture.AddComponent<AspectFitter>();
            fitter.Ratios.AddRange(entries);
        });
        host.LoadScene(0);
        return (host, fitter!, image!);
    }
}
