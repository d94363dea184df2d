using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>Coins that fall down the screen, each at its own pace and sway, for as long as the object lives.</summary>
public sealed class CoinShower : Component
{
    /// <summary>Canvas pixels a second of the slowest coin; the others fall up to twice as fast.</summary>
    public float Speed { get; set; } = 260f;

    private UIImage[] coins = [];
    private float[] pace = [];

    protected override bool NeedsBind => true;

    public void Bind(UIImage[] coins)
    {
        this.coins = coins;
        MarkBound();
    }

    protected override void Start()
    {
        pace = new float[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            pace[i] = 1f + ((i * 37 % 100) / 100f);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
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
