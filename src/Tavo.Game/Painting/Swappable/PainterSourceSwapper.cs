using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Painting.Painters;

namespace Tavo.Painting.Swappable;

/// <summary>
/// Chooses the painter's container: a tap on a container brings it (sending the attached one back), a tap on
/// the attached one or 1.5 s without a touch sends it back. One swap runs at a time.
/// </summary>
public sealed class PainterSourceSwapper : Behaviour
{
    private const float IdleReturnSeconds = 1.5f;
    private const float EmptyAfterSeconds = 0.5f;

    private SwappableColorSource? _activeSource;
    private Camera? _camera;
    private bool isSwapping;
    private SwappableColorPicker? _pickerBase;
    public float noInteractionTime;

    /// <summary>True when a swap starts, false when it ends.</summary>
    public event Action<bool>? OnSwapping;

    public SwappableColorSource? ActiveSource => _activeSource;

    public bool IsSwapping => isSwapping;

    protected override void Awake() => _pickerBase = GetComponent<SwappableColorPicker>();

    protected override void Start() => _camera = Camera.Main;

    protected override void Update()
    {
        if (isSwapping) return;
        var tapped = Input.GetMouseButtonDown(0) ? TappedContainer() : null;
        if (tapped != null)
        {
            StartRoutine(SwapPainters(_activeSource, tapped == _activeSource ? null : tapped));
            noInteractionTime = 0f;
            return;
        }
        if (_activeSource == null) return;
        if (Input.GetMouseButton(0))
        {
            noInteractionTime = 0f;
            return;
        }
        noInteractionTime += Time.DeltaTime;
        if (noInteractionTime < IdleReturnSeconds) return;
        noInteractionTime = 0f;
        StartRoutine(SwapPainters(_activeSource, null));
    }

    private SwappableColorSource? TappedContainer()
    {
        if (_camera == null) _camera = Camera.Main;
        if (_camera == null) return null;
        // The containers' colliders are the row's triggers, so the tap sees triggers too.
        if (!Physics.Raycast(_camera, Input.MousePosition, out var hit, includeTriggers: true)) return null;
        return hit.Collider.GetComponentInParent<SwappableColorSource>();
    }

    /// <summary>Sends the attached container back and empties the painter (undo).</summary>
    public void OnSourceEmpty() => StartRoutine(SwapPainters(_activeSource, null));

    private IEnumerator<Wait> SwapPainters(SwappableColorSource? old, SwappableColorSource? next)
    {
        OnSwapping?.Invoke(true);
        if (_activeSource != null) _activeSource.OnSourceEmpty -= OnSourceEmpty;
        isSwapping = true;
        if (old != null)
        {
            old.StopAllRoutines();
            old.ToStart();
        }
        yield return Wait.NextFrame;
        if (next != null)
        {
            next.StopAllRoutines();
            yield return Wait.For(next.ToController(Transform));
            _activeSource = next;
            next.OnSourceEmpty += OnSourceEmpty;
            _pickerBase?.ColorPicked(next.Color);
        }
        else
        {
            _activeSource = null;
            yield return Wait.Seconds(EmptyAfterSeconds);
            GetComponent<SwapablePainter>()?.SetSourceEmpty();
        }
        isSwapping = false;
        OnSwapping?.Invoke(false);
    }
}
