using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>The win show: particles on the winning tiles, the repeating symbol show in its three modes, and its cancel.</summary>
public class WinShowTests
{
    /// <summary>
    /// The shortest time a play lasts, and so the unit of the expected times below.
    /// </summary>
    private const double playSeconds = 3.0;

    public static TheoryData<WinLineFlashing, string[]> Modes => new()
    {
        // The plays of one pass: the lines lit, then the lines whose tiles play ("S" the scatters).
        { WinLineFlashing.Sequenced, ["lit 1, play 1", "lit 3, play 3", "lit -, play S"] },
        { WinLineFlashing.All, ["lit 1 3, play 1 3", "lit -, play S"] },
        { WinLineFlashing.None, ["lit -, play 1 3", "lit -, play S"] },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_symbol_show_plays_the_wins_play_after_play_for_three_seconds_each_and_repeats_the_pass_without_callbacks(WinLineFlashing mode, string[] pass)
    {
        var scene = new ShowScene(slot => slot.WinSymbolBehaviors = [ShowScene.WinTemplate(slot.World, "scale", "spritescale")]);
        var show = scene.Show;

        // Configured below the minimum: every play still lasts three seconds.
        show.LineWinShowTime = 2f;
        var heard = new List<(double At, string What)>();
        var start = scene.Now;
        // Rounded to a tenth of a second, so that a callback a frame late still compares equal to
        // a whole number of seconds.
        double Since() => Math.Round(scene.Now - start, 1);
        show.WinSymbolShow(mode, w => heard.Add((Since(), "line pays " + w.Pay)), () => heard.Add((Since(), "scatters")),
            () => heard.Add((Since(), "jackpots")), () => heard.Add((Since(), "complete")));

        var plays = new List<(string State, double From, double To)>();
        // Two full passes and one second more: 2 * 3 * 3 + 1 = 19 s for the sequenced mode, 2 * 2
        // * 3 + 1 = 13 s for the others. The extra second lets the third pass begin.
        while (scene.Now - start < (2 * pass.Length * playSeconds) + 1)
        {
            var state = State(scene);
            // A new entry starts only when the state changes; otherwise the last entry grows with
            // the step below.
            if (plays.Count == 0 || plays[^1].State != state)
            {
                plays.Add((state, scene.Now - start, scene.Now - start));
            }

            scene.Step();
            plays[^1] = plays[^1] with { To = scene.Now - start };
        }

        // Two whole passes and the beginning of a third, each play about three seconds long.
        Assert.Equal([.. pass, .. pass, pass[0]], plays.Select(p => p.State));
        // The last play is left out because the loop stops about a second into it.
        Assert.All(plays.SkipLast(1), p => Assert.InRange(p.To - p.From, playSeconds - (2 * ShowScene.FrameTime), playSeconds + (2 * ShowScene.FrameTime)));

        // Only the first pass reports: each line when its play ends, the scatters after theirs, then the completion.
        double linesEnd = mode == WinLineFlashing.Sequenced ? 6 : 3, passEnd = linesEnd + playSeconds;
        List<(double, string)> lines = mode == WinLineFlashing.Sequenced
            ? [(3, "line pays 6"), (6, "line pays 4")]
            : [(3, "line pays 4"), (3, "line pays 6")];
        // Lines that end together may report in either order, so they are sorted by time and then
        // by text, which puts "line pays 4" before "line pays 6".
        Assert.Equal(lines, heard.Where(h => h.What.StartsWith("line", StringComparison.Ordinal)).OrderBy(h => h.At).ThenBy(h => h.What));
        // There is no jackpot play, so its callback comes as soon as the lines are done, before
        // the scatters play. The order is compared as heard, so the completion has to come last.
        Assert.Equal([(linesEnd, "jackpots"), (passEnd, "scatters"), (passEnd, "complete")], heard.Where(h => !h.What.StartsWith("line", StringComparison.Ordinal)));
    }

    // Which lines are lit (shown and flashing, never one without the other) and which play on their tiles.
    private static string State(ShowScene scene)
    {
        var lit = new List<string>();
        var play = new List<string>();
        for (var number = 1; number <= 3; number++)
        {
            Assert.Equal(scene.IsShown(number), scene.Renderer(number).IsFlashing);
            if (scene.IsShown(number))
            {
                lit.Add(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            // The tiles of one win must all play or all rest; a mixture gives two distinct values
            // and fails the next check.
            var tiles = scene.TileShowsOf(number).Select(t => t.WinObject != null).Distinct().ToList();
            Assert.Single(tiles);
            if (tiles[0])
            {
                // Number 2 stands for the scatters in the expected texts, since its tiles are the
                // scatter tiles.
                play.Add(number == 2 ? "S" : number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return "lit " + (lit.Count == 0 ? "-" : string.Join(' ', lit)) + ", play " + (play.Count == 0 ? "-" : string.Join(' ', play));
    }

    [Fact]
    public void Cancelling_stops_the_show_removes_every_win_object_and_puts_the_lines_out()
    {
        var scene = new ShowScene(slot => slot.WinSymbolBehaviors = [ShowScene.WinTemplate(slot.World, "scale", "spritescale")]);
        var heard = 0;
        scene.Show.LineWinShowTime = 3f;
        scene.Show.WinSymbolShow(WinLineFlashing.Sequenced, _ => heard++, () => heard++, null, () => heard++);
        scene.RunSeconds(4f);
        // Collected before the cancel, because afterwards the tiles no longer refer to their win
        // objects.
        var shown = scene.TileShowsOf(3).Select(t => t.WinObject!).ToList();
        Assert.True(scene.IsShown(3));
        heard = 0;

        scene.Show.WinShowCancel();
        scene.Step();
        Assert.All(shown, o => Assert.False(o.ActiveInHierarchy));
        // Twelve seconds is longer than a whole pass of nine, so any wait that survived the cancel
        // would run out within the loop and light a line or raise a callback.
        for (var i = 0; i < 12 * 64; i++)
        {
            scene.Step();
            Assert.All(scene.AllTileShows(), t => Assert.Null(t.WinObject));
            Assert.All(new[] { 1, 2, 3 }, n => Assert.False(scene.IsShown(n) || scene.Renderer(n).IsFlashing));
        }

        // Put out in the middle of flashing, the line must still end in its own palette color.
        Assert.Equal(LinePalette.ForLine(3), scene.Renderer(3).MainLine!.Color);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_winning_line_without_tiles_to_play_is_reported_at_once_and_the_pass_is_not_repeated_in_the_same_frame()
    {
        // A row of only "any" entries: the line wins with no tile in its win.
        var scene = new ShowScene(machine: TestMachines.OneLine(new PayLine([-1, -1, -1], 1, 0)));
        var heard = new List<string>();
        scene.Show.WinSymbolShow(WinLineFlashing.Sequenced, w => heard.Add("line"), null, null, () => heard.Add("complete"));
        // Both callbacks have come before WinSymbolShow returns, without a step. A pass with
        // nothing to play takes no time, so repeating it in the same frame would go round without
        // end.
        Assert.Equal(["line", "complete"], heard);
        Assert.False(scene.IsShown(1));
        scene.RunSeconds(1f);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void The_effects_show_gives_every_winning_tile_one_set_of_stars_until_the_pre_spin_clear_takes_them_away()
    {
        var scene = new ShowScene();
        var winning = scene.TileShowsOf(1).Concat(scene.TileShowsOf(3)).Concat(scene.TileShowsOf(2)).ToList();
        scene.LineShowOf(1).LineBurn(true, 0f, null);
        scene.Show.WinEffectsShow(false, true);
        scene.Show.WinEffectsShow(true, true);
        Assert.False(scene.IsShown(1));

        scene.RunSeconds(1f);
        foreach (var tile in scene.AllTileShows())
        {
            Assert.Equal(winning.Contains(tile), tile.Particles != null);
        }

        // One set per tile, beside it on the turning cylinder, though the show was given twice.
        var emitters = winning.Select(t => t.Particles!.GetComponent<ParticleEmitter>()!).ToList();
        // Nine winning tiles over three reels make three emitters per reel. A second set from the
        // second call would make six.
        Assert.All(Enumerable.Range(0, 3), r => Assert.Equal(3, scene.Reel(r).TilesGroup!.GameObject.GetComponentsInChildrenList<ParticleEmitter>().Count));
        for (var i = 0; i < winning.Count; i++)
        {
            Assert.Equal(winning[i].Transform.Position, emitters[i].Transform.Position);
            Assert.Equal(WinShowTemplates.StarSpriteName, emitters[i].Sprite!.Name);
            Assert.True(emitters[i].ParticleCount > 0);
        }

        // What the pre-spin state does: effects off, then the cancel.
        scene.Show.WinEffectsShow(false, false);
        scene.Show.WinShowCancel();
        scene.Step();
        Assert.All(scene.AllTileShows(), t => Assert.Null(t.Particles));
        // The emitters were collected earlier, so this looks at the objects themselves: each must
        // be switched off and empty, not just forgotten by its tile.
        Assert.All(emitters, e => Assert.True(!e.GameObject.ActiveInHierarchy && e.ParticleCount == 0));
    }

    /// <summary>
    /// In the third row "blink" does not match but "machine_spritescale_big" contains the win tag,
    /// so the template with index 1 is chosen. In the last row the symbol's own template does not
    /// match, and the search goes on to the machine's.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new string[0], null)]
    [InlineData(new[] { "blink" }, new string[0], null)]
    [InlineData(new[] { "blink", "machine_spritescale_big" }, new string[0], "machine 1")]
    [InlineData(new[] { "spritescale" }, new[] { "spritescale" }, "own 0")]
    [InlineData(new[] { "spritescale" }, new[] { "blink" }, "machine 0")]
    public void A_tile_shows_the_first_template_whose_tag_contains_the_win_tag_its_symbols_own_before_the_machines_and_none_without_one(
        string[] machineTags, string[] ownTags, string? chosen)
    {
        var scene = new ShowScene(slot =>
        {
            slot.WinSymbolBehaviors = [.. machineTags.Select((tag, i) => ShowScene.WinTemplate(slot.World, "machine " + i, tag))];
            // Symbol 2 is the one on the tile tested below, so these count as the tile's own
            // templates.
            slot.Symbols![2].WinBehaviors = [.. ownTags.Select((tag, i) => ShowScene.WinTemplate(slot.World, "own " + i, tag))];
        });
        var tile = scene.TileShowsOf(1)[0];
        var (shows, cancels) = (0, 0);
        tile.WinShowEvent += _ => shows++;
        tile.WinShowCancelEvent += _ => cancels++;

        tile.ShowWinObject(scene.Show.WinTag);
        Assert.Equal(chosen, tile.WinObject?.Name);
        // Showing first removes whatever was there, so one cancel is raised even on a tile that
        // had nothing, while the show event needs a template that was found.
        Assert.Equal((chosen == null ? 0 : 1, 1), (shows, cancels));
        if (chosen != null)
        {
            Assert.Same(tile.Transform, tile.WinObject!.Transform.Parent);
            Assert.Equal(System.Numerics.Vector3.Zero, tile.WinObject.Transform.LocalPosition);
        }

        // Removing it raises the cancel whether there was one or not.
        tile.DestroyWinObject();
        Assert.Null(tile.WinObject);
        Assert.Equal(2, cancels);
    }

    [Fact]
    public void A_hidden_tile_picture_stays_hidden_while_the_tile_updates_and_comes_back_when_the_win_object_is_removed()
    {
        var scene = new ShowScene();
        var tile = scene.TileShowsOf(1)[0];
        var picture = tile.Tile!.SymbolRenderer!;
        // Hidden directly, with no win object involved. The frames after it let the tile update,
        // which must not switch the picture on again.
        tile.HideSymbol();
        scene.StepFrames(5);
        Assert.False(picture.Enabled);
        // There is no win object to remove here, yet the call still brings the picture back.
        tile.DestroyWinObject();
        Assert.True(picture.Enabled);
        scene.StepFrames(5);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void While_a_line_flashes_its_win_amount_stands_over_its_middle_cell_when_the_lines_ask_for_it()
    {
        var scene = new ShowScene();
        scene.Lines.ShowWinText = true;
        scene.LineShowOf(1).LineFlashing(true);
        scene.LineShowOf(2).LineFlashing(true);
        var text = scene.LineShowOf(1).WinText!;
        Assert.Equal("6", text.Text);
        Assert.True(text.IsActiveAndEnabled);
        Assert.Equal(scene.Line(1).Cells![1]!.Transform.Position, text.Transform.Position);
        Assert.Null(scene.LineShowOf(2).WinText);

        scene.LineShowOf(1).LineFlashing(false);
        Assert.False(text.IsActiveAndEnabled);
        // The text object made earlier still exists, so with the option off it has to stay
        // inactive when the line flashes again.
        scene.Lines.ShowWinText = false;
        scene.LineShowOf(1).LineFlashing(true);
        Assert.False(text.IsActiveAndEnabled);
    }
}
