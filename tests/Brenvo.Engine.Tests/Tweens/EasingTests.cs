/*
 * Checks the easing curves twice over, once through Easing.Evaluate and once through the value of
 * a running tween. The Curves table holds expected values at the quarter points and drives both
 * checks, while AllKinds comes from the enum itself and drives the check near the two ends. A
 * further test compares the table with the enum, so a kind without a row is noticed. The tween
 * tests create their tweens on the runner inherited from TweenFixture and advance time only by
 * calling its Update.
 */
namespace Brenvo.Engine.Tests.Tweens;

public class EasingTests : TweenFixture
{
    // f(p) at p = 0, 0.25, 0.5, 0.75, computed apart from the code, in double precision, from the curve formulas.
    public static readonly TheoryData<Ease, float, float, float, float> Curves = new()
    {
        { Ease.EaseLinear, 0.0000000f, 0.2500000f, 0.5000000f, 0.7500000f },
        { Ease.EaseInSine, 0.0000000f, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.EaseOutSine, 0.0000000f, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.EaseInOutSine, 0.0000000f, 0.1464466f, 0.5000000f, 0.8535534f },
        { Ease.EaseInQuad, 0.0000000f, 0.0625000f, 0.2500000f, 0.5625000f },
        { Ease.EaseOutQuad, 0.0000000f, 0.4375000f, 0.7500000f, 0.9375000f },
        { Ease.EaseInOutQuad, 0.0000000f, 0.1250000f, 0.5000000f, 0.8750000f },
        { Ease.EaseInCubic, 0.0000000f, 0.0156250f, 0.1250000f, 0.4218750f },
        { Ease.EaseOutCubic, 0.0000000f, 0.5781250f, 0.8750000f, 0.9843750f },
        { Ease.EaseInOutCubic, 0.0000000f, 0.0625000f, 0.5000000f, 0.9375000f },
        { Ease.EaseInQuart, 0.0000000f, 0.0039062f, 0.0625000f, 0.3164062f },
        { Ease.EaseOutQuart, 0.0000000f, 0.6835938f, 0.9375000f, 0.9960938f },
        { Ease.EaseInOutQuart, 0.0000000f, 0.0312500f, 0.5000000f, 0.9687500f },
        { Ease.EaseInQuint, 0.0000000f, 0.0009766f, 0.0312500f, 0.2373047f },
        { Ease.EaseOutQuint, 0.0000000f, 0.7626953f, 0.9687500f, 0.9990234f },
        { Ease.EaseInOutQuint, 0.0000000f, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.EaseInExpo, 0.0000000f, 0.0055243f, 0.0312500f, 0.1767767f },
        { Ease.EaseOutExpo, 0.0000000f, 0.8232233f, 0.9687500f, 0.9944757f },
        { Ease.EaseInOutExpo, 0.0000000f, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.EaseInCirc, 0.0000000f, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.EaseOutCirc, 0.0000000f, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.EaseInOutCirc, 0.0000000f, 0.0669873f, 0.5000000f, 0.9330127f },
        { Ease.EaseInBack, 0.0000000f, -0.0641366f, -0.0876975f, 0.1825903f },
        { Ease.EaseOutBack, 0.0000000f, 0.8174097f, 1.0876975f, 1.0641366f },
        { Ease.EaseInOutBack, 0.0000000f, -0.0996818f, 0.5000000f, 1.0996818f },
        { Ease.EaseInElastic, 0.0000000f, 1.0039815f, 1.0026529f, 1.0013252f },
        { Ease.EaseOutElastic, 0.0000000f, -0.0013252f, -0.0026529f, -0.0039815f },
        { Ease.EaseInOutElastic, 0.0000000f, -0.0013264f, 0.5000000f, 1.0013264f },
        { Ease.EaseInBounce, 0.0000000f, 0.0273438f, 0.2343750f, 0.5273438f },
        { Ease.EaseOutBounce, 0.0000000f, 0.4726562f, 0.7656250f, 0.9726562f },
        { Ease.EaseInOutBounce, 0.0000000f, 0.1171875f, 0.5000000f, 0.8828125f },
    };

    /// <summary>
    /// Taken from the enum rather than from Curves, so a new kind is tested near its ends even
    /// before it has a row in the table.
    /// </summary>
    public static readonly TheoryData<Ease> AllKinds = AllEaseKinds();

    [Theory]
    [MemberData(nameof(Curves))]
    public void Each_kind_follows_its_curve_at_the_quarter_points(Ease ease, float f0, float f25, float f50, float f75)
    {
        // Compared to five decimals, which leaves room for single-precision rounding against the
        // seven decimals in the table.
        Assert.Equal(f0, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(f25, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(f50, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(f75, Easing.Evaluate(ease, 0.75f), 5);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_tween_moves_start_plus_change_times_the_curve_and_ends_exactly_on_the_end_value(
        Ease ease, float f0, float f25, float f50, float f75)
    {
        var seen = new List<float>();
        // The range 10 to 30 has a start other than zero and a change of 20, so mixing up end
        // value and change would show. EaseInQuad at a quarter gives 10 + 20 * 0.0625 = 11.25, and
        // EaseOutBack at half overshoots to about 31.75.
        var tween = runner.Value(O("reel"), 10f, 30f, 1f).SetEase(ease).SetOnUpdate(seen.Add);
        Assert.Equal(10f + (20f * f0), tween.CurrentValue, 4);

        // Four steps of 0.25 add up to exactly 1 in floating point, so the last update lands on
        // the duration.
        for (var i = 0; i < 4; i++)
        {
            runner.Update(0.25f);
        }

        // One callback per update; setting the callback does not report the start value.
        Assert.Equal(4, seen.Count);
        Assert.Equal(10f + (20f * f25), seen[0], 4);
        Assert.Equal(10f + (20f * f50), seen[1], 4);
        Assert.Equal(10f + (20f * f75), seen[2], 4);
        // Compared without a tolerance: the last value must be the end value itself, not a curve
        // result close to it.
        Assert.Equal(30f, seen[3]);
        Assert.True(tween.IsFree);
    }

    [Fact]
    public void The_curve_table_has_a_row_for_every_kind()
    {
        var kinds = new HashSet<Ease>();
        foreach (var row in Curves)
        {
            // A row holds its values as objects, hence the cast. The set drops repeats, so two
            // rows for one kind would not be noticed here.
            kinds.Add((Ease)row[0]);
        }

        // Sorting brings the kinds into the ascending order that Enum.GetValues returns; a missing
        // kind makes the sequences differ.
        Assert.Equal(Enum.GetValues<Ease>(), kinds.Order());
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_curve_runs_into_its_end_value_without_a_jump(Ease ease)
    {
        // Two decimals are as tight as the steep curves allow. One millionth before its end,
        // EaseInCirc is still about 0.0014 short of 1, and EaseOutCirc has the same gap just after
        // its start.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.999999f), 2);
        Assert.Equal(0f, Easing.Evaluate(ease, 0.000001f), 2);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    [InlineData(1000)]
    public void An_unknown_ease_kind_selects_linear(int kind)
    {
        // Sets a known curve first, so that an unknown kind that was merely ignored would show:
        // EaseInQuad would give 8 * 0.0625 = 0.5 after a quarter, linear gives 2.
        var tween = runner.Value(O("reel"), 0f, 8f, 1f).SetEase(Ease.EaseInQuad).SetEase((Ease)kind);
        Assert.Equal(Ease.EaseLinear, tween.Ease);

        runner.Update(0.25f);
        Assert.Equal(2f, tween.CurrentValue, 5);
    }

    [Fact]
    public void The_first_and_last_kinds_are_accepted_by_SetEase()
    {
        var tween = runner.Value(O("reel"), 0f, 1f, 1f);
        // SetEase returns the tween, so the stored kind can be read in the same expression. Had
        // either kind been taken for unknown, EaseLinear would come back.
        Assert.Equal(Ease.EaseInSine, tween.SetEase(Ease.EaseInSine).Ease);
        Assert.Equal(Ease.EaseInOutBounce, tween.SetEase(Ease.EaseInOutBounce).Ease);
    }

    /// <summary>
    /// The steps are powers of two, so their sums are exact and time hits 1 and 2 precisely, after
    /// 8, 16 or 32 steps per second.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.0625f)]
    [InlineData(0.03125f)]
    public void EaseInOutExpo_over_two_seconds_passes_halfway_at_one_second(float dt)
    {
        var tween = runner.Value(O("lamp"), 100f, 300f, 2f).SetEase(Ease.EaseInOutExpo);
        var time = 0f;
        while (time < 2f)
        {
            runner.Update(dt);
            time += dt;
            // The curve is steep around the middle. With the smallest step, the last value before
            // one second is about 180.5, and the next is 200, which counts as halfway.
            if (time < 1f)
            {
                Assert.True(tween.CurrentValue < 200f, $"at {time} s the value {tween.CurrentValue} is already past halfway");
            }
            else
            {
                Assert.True(tween.CurrentValue >= 200f, $"at {time} s the value {tween.CurrentValue} is not yet halfway");
            }
        }

        Assert.Equal(300f, tween.CurrentValue);
    }

    private static TheoryData<Ease> AllEaseKinds()
    {
        var data = new TheoryData<Ease>();
        foreach (var kind in Enum.GetValues<Ease>())
        {
            data.Add(kind);
        }

        return data;
    }
}
