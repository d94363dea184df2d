/*
 * Runs nine lamps for 600 frames in a given mode and step time, notes when each one goes from dark
 * to lit, and checks those times lamp by lamp. The fixed seed makes the random mode repeatable.
 */
using Brenvo.Presentation;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>No lamp of the win show flashes faster than 3 times a second, whatever its mode and step.</summary>
public class LampFlashTests
{
    [Theory]
    [InlineData(LampsFlash.All, 0.12f)]
    [InlineData(LampsFlash.All, 0.01f)]
    [InlineData(LampsFlash.Random, 0.05f)]
    [InlineData(LampsFlash.Sequence, 0.12f)]
    [InlineData(LampsFlash.Sequence, 0.02f)]
    public void A_lamp_goes_on_at_most_three_times_in_any_second(LampsFlash mode, float stepTime)
    {
        LampGroup? group = null;
        var scene = new BuiltScene(world =>
        {
            group = world.CreateObject("Lamps").AddComponent<LampGroup>();
            group.StepTime = stepTime;
            group.Bind([.. Enumerable.Range(0, 9).Select(_ => world.CreateObject("Lamp", group.Transform).AddComponent<SpriteRenderer>())]);
        }, new HeadlessOptions { Random = new RandomSource(4) });
        group!.SetMode(mode);

        var onsAt = Enumerable.Range(0, 9).Select(_ => new List<double>()).ToList();
        // The starting state is noted first, so a lamp already lit is not counted as going on.
        var was = Enumerable.Range(0, 9).Select(i => group.IsLit(i)).ToArray();
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Step();
            for (var i = 0; i < 9; i++)
            {
                var lit = group.IsLit(i);
                if (lit && !was[i])
                {
                    onsAt[i].Add(scene.World.Time.TimeSinceStart);
                }

                was[i] = lit;
            }
        }

        foreach (var ons in onsAt)
        {
            // Compares each switch-on with the third one before it. Times 0, 0.3, 0.6 and 0.9
            // fail, as four fall within 0.9 s; the small tolerance absorbs rounding in the summed
            // frame times.
            for (var k = 3; k < ons.Count; k++)
            {
                Assert.True(ons[k] - ons[k - 3] >= 1.0 - 1e-6, $"four flashes within {ons[k] - ons[k - 3]:0.000} s");
            }
        }
    }
}
