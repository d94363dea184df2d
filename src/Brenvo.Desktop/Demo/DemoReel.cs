using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>
/// A reel drawn as a drum: its symbols sit round the x axis and the drum turns, so the symbols foreshorten towards
/// the top and bottom of the window and the back ones are not drawn. A spin eases the drum to a new rest angle and
/// shows the blurred pictures while it turns fast.
/// </summary>
internal sealed class DemoReel : Component
{
    public const int Faces = 10;
    public const float StepDegrees = 360f / Faces;

    private readonly SpriteRenderer[] faces = new SpriteRenderer[Faces];
    private Sprite[] sharp = [];
    private Sprite[] blurred = [];
    private Transform? drum;
    private float angle;
    private float from;
    private float to;
    private float elapsed;
    private bool blurShown;

    public DemoEase Ease { get; set; } = DemoEase.OutBack;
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
        from = angle;
        to = angle - (facesToTurn * StepDegrees);
        elapsed = 0f;
        IsSpinning = true;
    }

    protected override void Update()
    {
        if (!IsSpinning || drum == null)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var t = Duration > 0f ? elapsed / Duration : 1f;
        var previous = angle;
        angle = from + ((to - from) * DemoEasing.Evaluate(Ease, t));
        drum.LocalEulerAngles = new Vector3(angle, 0f, 0f);
        var speed = Time.DeltaTime > 0f ? MathF.Abs(angle - previous) / Time.DeltaTime : 0f;
        var fast = t < 1f && speed > 200f;
        if (fast != blurShown)
        {
            ShowPictures(fast);
        }

        if (t >= 1f)
        {
            IsSpinning = false;
            angle = to % 360f;
            drum.LocalEulerAngles = new Vector3(angle, 0f, 0f);
        }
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
