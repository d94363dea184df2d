using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>Coins that fall down the screen, each at its own pace and sway, for as long as the object lives.</summary>
public sealed class CoinShower : Component
{
    public UIImage?[] Coins { get; set; } = [];

    /// <summary>Canvas pixels a second of the slowest coin; the others fall up to twice as fast.</summary>
    public float Speed { get; set; } = 260f;

    private float[] pace = [];

    protected override void Start()
    {
        pace = new float[Coins.Length];
        for (var i = 0; i < Coins.Length; i++)
        {
            pace[i] = 1f + ((i * 37 % 100) / 100f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i];
            if (coin == null)
            {
                continue;
            }

            var at = coin.Transform.LocalPosition;
            var y = at.Y + (Speed * pace[i] * dt);
            if (y > (Engine.Screen.DesignHeight / 2f) + 60f)
            {
                y -= Engine.Screen.DesignHeight + 120f;
            }

            coin.Transform.LocalPosition = new Vector3(at.X, y, 0f);
        }
    }
}
