using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Save;

namespace Tavo.Painting.Swappable;

/// <summary>
/// A liquid container of the row: it flies to the painter when chosen, tilts and pours while the player paints,
/// drains as it pours, and flies back to its slot, full again, when it is let go.
/// </summary>
public sealed class SwappableColorSource : ColorSourceBase
{
    private const float ToControllerSeconds = 0.5f;
    private const float ToStartSeconds = 1f;

    public Vector3 StartPosition;
    public Transform? startParent;
    public Renderer? colorMesh;
    private Material? _material;
    public Transform? sourceObj;
    public Vector3 startRotation;
    public Vector3 targetActiveRot;
    public Vector3 startActiveRot;
    public ParticleSystem? _system;
    private float _fill;
    public float fillTime = 5f;
    public Transform? rayRef;
    public int materialIndex;
    public float animTime = 0.15f;
    public int particleOverDistance = 5;
    private float _t;

    // Kept for the swapper, which listens while the container is attached; the container itself never runs dry.
#pragma warning disable CS0067
    public event Action? OnSourceEmpty;
#pragma warning restore CS0067

    /// <summary>Attached to the painter (from arrival until it is sent back).</summary>
    public bool IsActive { get; private set; }

    public Transform? RayRef => rayRef;

    /// <summary>How much has been poured: 0 full, 1 drained, above 1 while it keeps pouring dry.</summary>
    public float FillVal => (fillTime - _fill) / fillTime;

    public override Color Color
    {
        get => base.Color;
        set
        {
            base.Color = value;
            if (_system != null) _system.StartColor = value;
            _material?.SetColor(ShaderProperty.BaseColor, value);
        }
    }

    private Transform Moving => sourceObj!;

    protected override void Awake()
    {
        if (sourceObj == null)
        {
            Log.Warn($"liquid container {GameObject.Path}: no moving part set; the whole container moves");
            sourceObj = Transform;
        }
        _system ??= GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _fill = fillTime;
        if (colorMesh != null)
        {
            var materials = colorMesh.Materials;
            if (materialIndex >= 0 && materialIndex < materials.Length) _material = materials[materialIndex];
            else Log.Warn($"liquid container {GameObject.Path}: no material in slot {materialIndex}; the liquid keeps its colour");
        }
        startRotation = Moving.EulerAngles;
        if (SaveSystem.TapPaint && _system != null)
        {
            // The automatic stroke moves the painter at its own pace; a trail by distance keeps the stream even along it.
            _system.RateOverDistance = particleOverDistance;
            _system.RateOverTime = 0f;
        }
    }

    protected override void Start()
    {
        startParent = Moving.Parent;
        StartRoutine(TakeSlot());
    }

    // The row lays the containers out in the frame they start: the slot is known one frame later.
    private IEnumerator<Wait> TakeSlot()
    {
        yield return Wait.NextFrame;
        StartPosition = Moving.Position;
    }

    protected override void Update()
    {
        if (!IsActive) return;
        if (Input.GetMouseButton(0) || SaveSystem.TapPaint)
        {
            if (_t > animTime) return;
            Moving.Rotation = Rotation.Euler(Tilt());
            _t += Time.DeltaTime;
            return;
        }
        StopParticles();
        Moving.Rotation = Rotation.Euler(Tilt());
        _t -= Time.DeltaTime;
        if (_t > 0f) return;
        _t = 0f;
        Moving.Rotation = Rotation.Euler(startActiveRot);
    }

    private Vector3 Tilt() => Vector3.Lerp(startActiveRot, targetActiveRot, animTime > 0f ? Mathf.Clamp01(_t / animTime) : 1f);

    /// <summary>Pours for this frame: the stream runs and the container drains (twice as fast on the automatic stroke).</summary>
    public void PaintEffects()
    {
        if (_system != null && !_system.IsEmitting) _system.Play();
        _fill -= Time.DeltaTime * (SaveSystem.TapPaint ? 6f : 3f);
    }

    /// <summary>Flies to <paramref name="target"/> (0.5 s) and attaches to it; the routine ends on arrival.</summary>
    public Routine ToController(Transform target) => StartRoutine(ToControllerBody(target));

    /// <summary>Lets go of the painter and flies back to the slot (1 s), full again on arrival.</summary>
    public Routine ToStart() => StartRoutine(ToStartBody());

    private IEnumerator<Wait> ToControllerBody(Transform target)
    {
        yield return Wait.For(MoveTo(target));
        IsActive = true;
    }

    private IEnumerator<Wait> ToStartBody()
    {
        IsActive = false;
        _t = 0f;
        StopParticles();
        yield return Wait.For(MoveTo(StartPosition));
        StopParticles();
    }

    private IEnumerator<Wait> MoveTo(Transform target)
    {
        StopParticles();
        Moving.SetParent(null);
        var from = Moving.Rotation;
        var to = Rotation.Euler(startActiveRot);
        for (float t = 0f; t <= ToControllerSeconds; t += Time.DeltaTime)
        {
            float k = Mathf.Clamp01(t / ToControllerSeconds);
            Moving.Position = Vector3.Lerp(Moving.Position, target.Position, k);
            Moving.Rotation = Quaternion.Lerp(from, to, k);
            yield return Wait.NextFrame;
        }
        Moving.Rotation = to;
        Moving.SetParent(target);
    }

    private IEnumerator<Wait> MoveTo(Vector3 point)
    {
        StopParticles();
        Moving.SetParent(null);
        var from = Moving.Rotation;
        var to = Rotation.Euler(startRotation);
        for (float t = 0f; t <= ToStartSeconds; t += Time.DeltaTime)
        {
            float k = Mathf.Clamp01(t / ToStartSeconds);
            Moving.Position = Vector3.Lerp(Moving.Position, point, k);
            Moving.Rotation = Quaternion.Lerp(from, to, k);
            yield return Wait.NextFrame;
        }
        _fill = fillTime;
        Moving.Rotation = to;
        Moving.SetParent(startParent);
    }

    private void StopParticles()
    {
        if (_system != null && _system.IsEmitting) _system.Stop();
    }

    public override void SetColliderRadius(float radius)
    {
    }
}
