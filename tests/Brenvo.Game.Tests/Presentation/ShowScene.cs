using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Presentation;

/// <summary>
/// A stopped three-reel machine with something to show: reels of the strip 0 … 4 resting at 0 show 2 on top, 1 in
/// the middle and 0 at the bottom. Line 1 (top row, pays 6) and line 3 (bottom row, pays 4) win; line 2 is the middle
/// row of three scatters (id 1), which pay as a scatter win. Frames are 1/64 s, so times add up exactly.
/// </summary>
internal sealed class ShowScene : GameScene
{
    public const float FrameTime = 1f / 64f;

    public ShowScene(Action<SlotController>? arrange = null, MachineDefinition? machine = null)
        : base(machine ?? Machine(), new ScriptedRandomSource { Stops = [0, 0, 0] }, arrange: arrange)
    {
        Host.FrameTime = FrameTime;
        Spin();

        // The machine's own result show would play these wins too; the tests play the show themselves.
        Slot.StopAllRoutines();
        Show.WinShowCancel();
    }

    public LinesController Lines => Wins.LinesController!;

    public static MachineDefinition Machine()
    {
        var strip = TestMachines.Identity(5);
        var machine = TestMachines.Of(strip, strip, strip);
        machine.PayTable = new JsonList<PayLine>([new PayLine([2, 2, 2], 6, 0), new PayLine([0, 0, 0], 4, 0)]);
        machine.Lines = ["0;0;0;", "1;1;1;", "2;2;2;"];
        machine.UseScatter = true;
        machine.ScatterId = 1;
        machine.ScatterPayTable = [new ScatterPay { ScattersCount = 3, Pay = 10 }];
        return machine;
    }

    /// <summary>A win-object template with the given tag; its copies carry the template's name.</summary>
    public static WinSymbolBehavior WinTemplate(World world, string name, string tag)
    {
        var template = world.CreateTemplate(name).AddComponent<WinSymbolBehavior>();
        template.WinTag = tag;
        return template;
    }

    public LineBehavior Line(int number) => Lines.Lines[number - 1];

    public LineShow LineShowOf(int number) => Lines.Shows[number - 1];

    public SolidLineRenderer Renderer(int number) => (SolidLineRenderer)LineShowOf(number).SlotLineRenderer!;

    public bool IsShown(int number) => Renderer(number).MainLine!.Enabled;

    /// <summary>The win shows of the tiles under the cells of line <paramref name="number"/>, reel 0 first.</summary>
    public List<TileWinShow> TileShowsOf(int number) => [.. Line(number).Cells!.Select(c => TileWinShow.Of(c!.Symbol)!)];

    /// <summary>The win show of every tile of every reel.</summary>
    public List<TileWinShow> AllTileShows() => [.. Enumerable.Range(0, 3).SelectMany(r => Reel(r).Tiles).Select(t => t.GetComponent<TileWinShow>()!)];
}
