using System.Numerics;

namespace Brenvo.Core;

/// <summary>
/// The geometry of a reel cylinder: tile i sits at angle a0 + i × pitch about the x axis (larger angles higher), on a
/// circle whose front touches the reel's plane. Angles in degrees unless named otherwise.
/// </summary>
public static class ReelCylinder
{
    public const float DegToRad = 0.017453292f;
    public const float RadToDeg = 57.29578f;

    /// <summary>Height of one tile in scene units, unless a reel says otherwise.</summary>
    public const float DefaultTileSizeY = 3.13f;

    /// <summary>Gap between two tiles in scene units, unless a reel says otherwise.</summary>
    public const float DefaultGapY = 0.35f;

    /// <summary>Angle of one tile.</summary>
    public static float AnglePerTile(int tileCount) => 360f / tileCount;

    /// <summary>The radius at which tiles of this height and gap close the circle.</summary>
    public static float Radius(float tileSizeY, float gapY, int tileCount) =>
        (tileSizeY + gapY) * 0.5f / MathF.Tan(AnglePerTile(tileCount) * DegToRad * 0.5f);

    /// <summary>Angle a0 of tile 0 so that it rests in the bottom row: −1 pitch for an odd window, centred rows for an even one.</summary>
    public static float StartAngle(int windowSize, float pitch) =>
        windowSize % 2 == 1 ? -pitch : (-((windowSize / 2) - 1) * pitch) - (pitch * 0.5f);

    /// <summary>Where a tile at <paramref name="angleDeg"/> sits in the tile group, whose origin is the cylinder's axis.</summary>
    public static Vector3 TilePosition(float radius, float angleDeg)
    {
        var a = angleDeg * DegToRad;
        return new Vector3(0f, radius * MathF.Sin(a), -radius * MathF.Cos(a));
    }

    /// <summary>The tile's turn about the x axis, tangent to the cylinder at its angle.</summary>
    public static Quaternion TileRotation(float angleDeg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, angleDeg * DegToRad);

    /// <summary>Height, in the reel's plane, of the centre of window cell <paramref name="cell"/> (0 = top row) at rest.</summary>
    public static float RowHeight(float radius, int windowSize, float pitch, int cell) =>
        radius * MathF.Sin((StartAngle(windowSize, pitch) + ((windowSize - 1 - cell) * pitch)) * DegToRad);

    public static string TileName(int tile) => "SlotSymbol: " + tile.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
