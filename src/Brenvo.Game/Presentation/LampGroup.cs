namespace Brenvo.Presentation;

/// <summary>A row of lamps that light in one of the <see cref="LampsFlash"/> modes; a lit lamp is a drawn one.</summary>
public sealed class LampGroup : Component
{
    /// <summary>In <see cref="LampsFlash.Sequence"/> one lamp in this many is lit.</summary>
    public const int SequenceSpacing = 3;

    public LampsFlash Mode { get; set; } = LampsFlash.NoneDisabled;

    /// <summary>Seconds between two steps of a moving mode.</summary>
    public float StepTime { get; set; } = 0.12f;

    /// <summary>
    /// Shortest time in which a lamp may go on and off again: no lamp flashes more than 3 times a second, so the
    /// modes where a lamp can change at every step (all together, at random) step at least half of it apart.
    /// </summary>
    public const float ShortestFlash = 1f / 3f;

    private Renderer[] lamps = [];
    private float sinceStep;
    private int step;

    protected override bool NeedsBind => true;

    /// <summary>The lamps, in the order the lit ones run.</summary>
    public void Bind(Renderer[] lamps)
    {
        this.lamps = lamps;
        MarkBound();
    }

    public LampsFlash CurrentMode => Mode;

    public IReadOnlyList<Renderer> Lamps => lamps;

    public void SetMode(LampsFlash newMode)
    {
        Mode = newMode;
        sinceStep = 0f;
        step = 0;
        Apply();
    }

    /// <summary>Seconds between two steps in the current mode: a lamp lit one step in <see cref="SequenceSpacing"/> may step faster.</summary>
    public float CurrentStepTime => Mode == LampsFlash.Sequence
        ? MathF.Max(StepTime, ShortestFlash / SequenceSpacing)
        : MathF.Max(StepTime, ShortestFlash / 2f);

    public bool IsLit(int lamp) => lamp >= 0 && lamp < lamps.Length && lamps[lamp].Enabled;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Mode is LampsFlash.NoneEnabled or LampsFlash.NoneDisabled)
        {
            return;
        }

        var step = CurrentStepTime;
        sinceStep += Time.DeltaTime;
        if (sinceStep < step)
        {
            return;
        }

        sinceStep -= step;
        this.step++;
        Apply();
    }

    private void Apply()
    {
        for (var i = 0; i < lamps.Length; i++)
        {
            lamps[i].Enabled = Mode switch
            {
                LampsFlash.NoneEnabled => true,
                LampsFlash.All => step % 2 == 0,
                LampsFlash.Sequence => (i + SequenceSpacing - (step % SequenceSpacing)) % SequenceSpacing == 0,
                LampsFlash.Random => World.Random.Value < 0.5f,
                _ => false,
            };
        }
    }
}
