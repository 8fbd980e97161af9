using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// A ground tile's shape: its height profile stretched to the tile's length, as the surface the car drives on and
/// the one that is drawn. The ground scroller lays it again when the ring's tile length changes under it.
/// </summary>
public sealed class GroundTile : View<ApplicationGameManager>
{
    /// <summary>Profile knots (x, y, s); see <see cref="TileProfile"/>.</summary>
    public Vector3[] Knots = [];

    /// <summary>Distance between surface points.</summary>
    public float Spacing = 0.5f;

    /// <summary>Local height of the profile's flat ends.</summary>
    public float BaseY;

    public EdgeChainCollider? Surface;

    public GroundRenderer? Drawing;

    /// <summary>The length the tile is shaped to, centred on its reference point.</summary>
    public float Length { get; private set; }

    public void Lay(float length)
    {
        var points = TileProfile.Surface(Knots, length, Spacing, BaseY);
        if (Surface is not null)
        {
            Surface.Points = points;

            // The ends are flat at one height, so a straight ghost on each side matches every neighbour.
            Surface.PreviousGhost = points[0] - new Vector2(Spacing, 0f);
            Surface.NextGhost = points[^1] + new Vector2(Spacing, 0f);
            Surface.Rebuild();
        }

        if (Drawing is not null)
        {
            Drawing.Surface = points;
        }

        Length = length;
        GetComponent<BridgeGapAnchor>()?.TileResized(length);
    }
}
