using System.Globalization;

namespace Brenvo.Core;

/// <summary>
/// The phases of one rotation of a reel, run one after another as a sequence of tweens on the reel's object: a small kick
/// back, whole strip turns while the reel has no stop position, the main rotation, and the settle-back. Each update of a
/// phase turns the reel by the change of the tweened angle; the three phases add up to exactly the distance to the stop.
/// </summary>
internal sealed class ReelRotation
{
    private readonly Reel reel;

    // Bound once, so that turning allocates nothing per frame.
    private readonly Action<Action> kickPhase;
    private readonly Action<Action> endlessPhase;
    private readonly Action<Action> mainPhase;
    private readonly Action<Action> settlePhase;
    private readonly Action<float> turnPhase;
    private readonly Action<float> endlessUpdate;
    private readonly Action<float> mainUpdate;
    private readonly Action endlessTurnEnd;
    private readonly Action mainEnd;
    private readonly Action settleEnd;

    private ReelRotationSettings settings = new();
    private float inRotTime;
    private float outRotTime;
    private float inRotAngle;
    private float outRotAngle;
    private float startDelay;
    private float angleX;
    private double phaseValue;
    private Action? rotCallBack;
    private Action? endlessDone;
    private Action? mainDone;
    private Action? settleDone;
    private TweenSequence? tS;
    private float pace = 1f;

    /// <summary>A rotation has started and not yet settled.</summary>
    public bool Running { get; private set; }

    public ReelRotation(Reel reel)
    {
        this.reel = reel;
        kickPhase = Kick;
        endlessPhase = RecurRotation;
        mainPhase = MainRotation;
        settlePhase = SettleBack;
        turnPhase = TurnPhase;
        endlessUpdate = OnEndlessUpdate;
        mainUpdate = OnMainUpdate;
        endlessTurnEnd = OnEndlessTurnEnd;
        mainEnd = OnMainEnd;
        settleEnd = OnSettleEnd;
    }

    /// <summary>Starts the phases towards the reel's <see cref="Reel.NextOrderPosition"/>, replacing any sequence before.</summary>
    public void Start(ReelRotationSettings settings, float startDelay, Action? rotCallBack, float pace = 1f)
    {
        this.pace = Math.Max(1f, pace);
        this.settings = settings;
        inRotTime = Math.Clamp(settings.KickTime, 0f, 1f) / this.pace;
        outRotTime = Math.Clamp(settings.SettleTime, 0f, 1f) / this.pace;
        inRotAngle = Math.Clamp(settings.KickAngle, 0f, 10f);
        outRotAngle = Math.Clamp(settings.SettleAngle, 0f, 10f);
        this.startDelay = startDelay / this.pace;
        this.rotCallBack = rotCallBack;
        Running = true;

        // The reel's one sequence, broken and filled again, so a spin makes no new one.
        tS ??= new TweenSequence();
        tS.Break();
        reel.Tape.PendingSectors = 0;
        tS.Add(kickPhase);
        if (reel.NextOrderPosition == -1)
        {
            tS.Add(endlessPhase);
        }

        tS.Add(mainPhase);
        tS.Add(settlePhase);
        tS.Start();
    }

    /// <summary>Stops without finishing: the reel's tweens are cancelled without their callbacks and the sequence is broken.</summary>
    public void Cancel()
    {
        Running = false;
        SimpleTween.Cancel(reel.GameObject, false);
        tS?.Break();
    }

    /// <summary>
    /// Ends the rotation at once on its stop: every phase left jumps to its end, which turns the reel and rewrites the
    /// tape exactly as the whole phase would have. A reel without a stop position keeps turning.
    /// </summary>
    public void Finish()
    {
        // Each phase's end starts the next one; the four phases need four rounds, an endless reel stops after a few.
        for (var round = 0; round < 8 && Running; round++)
        {
            SimpleTween.Cancel(reel.GameObject, true, CancelCondition.SetEndValue);
        }
    }

    // The reel draws back upward a few degrees.
    private void Kick(Action done)
    {
        phaseValue = 0;
        SimpleTween.Value(reel.GameObject, 0f, inRotAngle, inRotTime).SetEase(settings.KickEase).SetDelay(startDelay)
            .SetOnUpdate(turnPhase).AddCompleteCallback(done);
    }

    // Whole strip turns for a reel without a stop position, until it is given one.
    private void RecurRotation(Action done)
    {
        endlessDone = done;
        StartEndlessTurn();
    }

    private void StartEndlessTurn()
    {
        phaseValue = 0;
        SimpleTween.Value(reel.GameObject, 0f, -reel.Count * reel.AnglePerTileDeg, settings.MainTime / pace)
            .SetOnUpdate(endlessUpdate).AddCompleteCallback(endlessTurnEnd);
    }

    private void OnEndlessUpdate(float v)
    {
        if (reel.GameObject.IsDestroyed)
        {
            return;
        }

        TurnPhase(v);
        reel.WrapSymbolTape(v);
    }

    private void OnEndlessTurnEnd()
    {
        reel.WrapSymbolTape(-reel.Count * reel.AnglePerTileDeg);
        reel.Tape.PendingSectors = 0;
        reel.Tape.AdvanceTop(reel.Count);
        if (reel.NextOrderPosition == -1)
        {
            StartEndlessTurn();
        }
        else
        {
            endlessDone?.Invoke();
        }
    }

    // Takes back the kick, travels to the stop plus the extra turns, and overshoots by the settle-back angle.
    private void MainRotation(Action done)
    {
        mainDone = done;
        reel.AddRotateTime = Math.Max(0f, reel.AddRotateTime);
        var r = Math.Clamp(settings.MainTimeRandomize / 100f, 0f, 0.2f);
        var mainRotTime = settings.MainTime;
        var time = (reel.AddRotateTime + reel.World.Random.Range((1f - r) * mainRotTime, (1f + r) * mainRotTime)) / pace;
        reel.SpinSpeedMultiplier = Math.Max(0, reel.SpinSpeedMultiplier);
        angleX = reel.GetAngleToNextSymbol(reel.NextOrderPosition) + (reel.AnglePerTileDeg * reel.Count * reel.SpinSpeedMultiplier);
        if (reel.DebugReel)
        {
            reel.Log.Write(reel.Name + ", angleX : " + angleX.ToString(CultureInfo.InvariantCulture));
        }

        phaseValue = 0;
        SimpleTween.Value(reel.GameObject, 0f, -(angleX + outRotAngle + inRotAngle), time).SetEase(settings.MainEase)
            .SetOnUpdate(mainUpdate).AddCompleteCallback(mainEnd);
    }

    private void OnMainUpdate(float v)
    {
        TurnPhase(v);
        if (v >= -(inRotAngle + angleX) && v < -inRotAngle)
        {
            reel.WrapSymbolTape(inRotAngle + v);
        }
    }

    private void OnMainEnd()
    {
        reel.WrapSymbolTape(angleX);
        reel.Tape.AdvanceTop(ReelTape.TilesIn(angleX, reel.AnglePerTileDeg));
        if (reel.DebugReel)
        {
            reel.MarkTopTile();
        }

        mainDone?.Invoke();
    }

    private void SettleBack(Action done)
    {
        settleDone = done;
        phaseValue = 0;
        SimpleTween.Value(reel.GameObject, 0f, outRotAngle, outRotTime).SetEase(settings.SettleEase)
            .SetOnUpdate(turnPhase).AddCompleteCallback(settleEnd);
    }

    private void OnSettleEnd()
    {
        reel.CurrentOrderPosition = reel.NextOrderPosition;
        Running = false;
        rotCallBack?.Invoke();
        settleDone?.Invoke();
    }

    private void TurnPhase(float v)
    {
        reel.Turn(v - phaseValue);
        phaseValue = v;
    }
}
