using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// A sphere of paint the spray drops where its particles land: <see cref="HandleHitPoint"/> paints every active
/// <see cref="MeshPaintable"/> within reach, in its layers named <see cref="SlotName"/>. Radius is in world
/// units; see <see cref="MeshPaintable.PaintSphere"/> for how hardness and opacity shape the strength.
/// </summary>
public sealed class PaintSphere : Behaviour
{
    private MeshPaintable[] reached = new MeshPaintable[4];

    public Color Color { get; set; } = Color.White;

    public float Radius { get; set; } = 0.05f;

    /// <summary>1 fades linearly from the centre to the rim; larger values keep full strength nearer the rim.</summary>
    public float Hardness { get; set; } = 1f;

    /// <summary>0 to 1, multiplied with the colour's alpha.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The layer painted: "_MainTex" for colour, "_GlitTex" for glitter.</summary>
    public string SlotName { get; set; } = PaintableTexture.MainTexSlot;

    /// <summary>Paints at a world point (a particle's landing point); returns the texels painted, 0 while this sphere is inactive or disabled.</summary>
    public int HandleHitPoint(Vector3 worldPoint)
    {
        if (!IsActiveAndEnabled || !(Radius > 0f)) return 0;
        var all = MeshPaintable.Registry.Current.Active;
        // Copied first: painting never changes the list, but a sphere must not depend on that.
        if (reached.Length < all.Count) reached = new MeshPaintable[all.Count];
        int n = 0;
        var reach = new Bounds(worldPoint, new Vector3(Radius * 2f));
        for (int i = 0; i < all.Count; i++)
            if (all[i].TryGetWorldBounds(out var b) && b.Intersects(reach)) reached[n++] = all[i];
        int painted = 0;
        for (int i = 0; i < n; i++)
        {
            painted += reached[i].PaintSphere(worldPoint, Radius, Color, Hardness, Opacity, SlotName);
            reached[i] = null!;
        }
        return painted;
    }
}
