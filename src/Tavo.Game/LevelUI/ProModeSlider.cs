using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.LevelUI;

/// <summary>Turns the row of sources into a strip the finger slides sideways (or up and down) once extra colours widen it.</summary>
public sealed class ProModeSlider : Behaviour
{
    public enum SlideDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public SlideDirection direction;
    public BoxCollider? _collider;
    public GameObject? background;
    public float widthRate = 1f;
    public float heightRate = 1f;

    /// <summary>How far the strip may slide along x: minimum, then maximum (world units).</summary>
    public Vector2 xLimits;

    public void Init()
    {
        _collider ??= GetComponent<BoxCollider>();
        widthRate = Screen.Width / 1080f;
        heightRate = Screen.Height / 1920f;
        float halfRow = 0f;
        if (_collider is not null)
        {
            _collider.Enabled = true;
            var sources = GetComponentsInChildren<SphereCollider>();
            if (sources.Length > 0)
            {
                var bounds = sources[0].Bounds;
                foreach (var s in sources) bounds.Encapsulate(s.Bounds);
                _collider.Center = Transform.InverseTransformPoint(bounds.Center);
                var scale = Vector3.Abs(Transform.LossyScale);
                _collider.Size = new Vector3(bounds.Size.X / MathF.Max(scale.X, 1e-6f), bounds.Size.Y / MathF.Max(scale.Y, 1e-6f), bounds.Size.Z / MathF.Max(scale.Z, 1e-6f));
                halfRow = bounds.Extents.X;
            }
        }
        float x = Transform.Position.X;
        if (direction == SlideDirection.Horizontal && Camera.Main is { } camera)
        {
            // Half the width the camera sees at the row's distance: the strip slides until either end meets the screen's edge.
            float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
            float halfView = distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) * camera.Aspect;
            float reach = MathF.Max(0f, halfRow - halfView);
            xLimits = new Vector2(x - reach, x + reach);
        }
        else xLimits = new Vector2(x, x);
        background?.SetActive(true);
    }
}
