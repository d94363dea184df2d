using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>
/// A reel drawn as a drum: its symbols sit round the x axis and the drum turns, so the symbols foreshorten towards
/// the top and bottom of the window and the back ones are not drawn. A spin is a tween of the game's tween engine
/// from the rest angle to a new one, and shows the blurred pictures while the drum turns fast.
/// </summary>
internal sealed class DemoReel : Component
{
    public const int Faces = 10;
    public const float StepDegrees = 360f / Faces;

    private readonly SpriteRenderer[] faces = new SpriteRenderer[Faces];
    private Sprite[] sharp = [];
    private Sprite[] blurred = [];
    private Transform? drum;
    private Action<float>? turn;
    private Action? landed;
    private float angle;
    private float to;
    private float lastTurnTime;
    private bool blurShown;

    public Ease Ease { get; set; } = Ease.EaseOutBack;

    /// <summary>Played when the reel comes to rest.</summary>
    public AudioSource? StopSound { get; set; }
    public float Duration { get; set; } = 1.5f;
    public bool IsSpinning { get; private set; }

    /// <summary>Builds the drum under this object with the given pictures round it.</summary>
    public void Build(Transform drumTransform, float radius, Vector2 symbolSize, Sprite[] sharpSprites, Sprite[] blurSprites)
    {
        drum = drumTransform;
        for (var i = 0; i < Faces; i++)
        {
            var theta = i * StepDegrees;
            var rad = theta * MathF.PI / 180f;
            var face = World.CreateObject("face" + i, drum);
            face.Transform.LocalPosition = new Vector3(0f, radius * MathF.Sin(rad), -radius * MathF.Cos(rad));
            face.Transform.LocalEulerAngles = new Vector3(theta, 0f, 0f);
            var renderer = face.AddComponent<SpriteRenderer>();
            renderer.Size = symbolSize;
            renderer.SortingLayer = 2;
            faces[i] = renderer;
        }

        SetPictures(sharpSprites, blurSprites);
    }

    /// <summary>Turns the drum at once by whole faces, so reels with the same pictures show different rows.</summary>
    public void TurnTo(int faces)
    {
        angle = -(faces % Faces) * StepDegrees;
        drum?.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }

    /// <summary>Changes the pictures round the drum; during a spin the change is hidden by the blur.</summary>
    public void SetPictures(Sprite[] sharpSprites, Sprite[] blurSprites)
    {
        sharp = sharpSprites;
        blurred = blurSprites;
        ShowPictures(blurShown);
    }

    /// <summary>Turns the drum by whole faces, downwards, so it comes to rest with a symbol in the middle row.</summary>
    public void Spin(int facesToTurn)
    {
        SimpleTween.Cancel(GameObject, false);
        to = angle - (facesToTurn * StepDegrees);
        IsSpinning = true;
        lastTurnTime = (float)Time.TimeSinceStart;
        SimpleTween.Value(GameObject, angle, to, Duration).SetEase(Ease).SetOnUpdate(turn).AddCompleteCallback(landed);
    }

    protected override void Awake()
    {
        // Made once, so a spin's updates allocate nothing.
        turn = Turn;
        landed = Land;
    }

    private void Turn(float value)
    {
        var now = (float)Time.TimeSinceStart;
        var elapsed = now - lastTurnTime;
        var speed = elapsed > 0f ? MathF.Abs(value - angle) / elapsed : 0f;
        lastTurnTime = now;
        angle = value;
        drum?.LocalEulerAngles = new Vector3(angle, 0f, 0f);
        var fast = speed > 200f;
        if (fast != blurShown)
        {
            ShowPictures(fast);
        }
    }

    private void Land()
    {
        IsSpinning = false;
        StopSound?.Play();
        angle = to % 360f;
        drum?.LocalEulerAngles = new Vector3(angle, 0f, 0f);
        ShowPictures(false);
    }

    private void ShowPictures(bool blur)
    {
        blurShown = blur;
        var set = blur ? blurred : sharp;
        for (var i = 0; i < Faces; i++)
        {
            if (faces[i] != null && set.Length > 0)
            {
                faces[i].Sprite = set[i % set.Length];
            }
        }
    }
}
