using Tavo._3DUI;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

/// <summary>A room's floor: takes a stage's floor material, with a puff of particles when it happens in front of the player.</summary>
public sealed class RoomFloorChanger : Behaviour
{
    public Renderer? floorRenderer;
    public ParticleSystem? pSystem;

    public void SetMaterial(Material material)
    {
        if (floorRenderer is null) return;
        if (pSystem is not null)
        {
            pSystem.Transform.Position = (floorRenderer.Transform.Parent ?? floorRenderer.Transform).Position;
            // Floors rebuilt while the menu's cover is up change silently; only a floor bought now puffs.
            if (RoomLoader3DUI.isReady) pSystem.Play();
        }
        floorRenderer.SharedMaterial = material;
    }
}
