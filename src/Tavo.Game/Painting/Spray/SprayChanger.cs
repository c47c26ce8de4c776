using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Painting.Spray;

/// <summary>
/// Lays out a small can for each spray option in a row low on the screen when the 3D phase starts, and swaps
/// the chosen one into the hand: the active can shrinks into the row while the chosen one grows into place.
/// </summary>
public sealed class SprayChanger : Behaviour
{
    public const float ActiveScale = 0.75f;
    public const float RowViewportHeight = 0.315f;
    public const float CloneDelay = 0.5f;

    public SprayPainter? currSpray;
    public SprayActionScheduler? _scheduler;
    public bool isSkinChanging;
    public SprayRvColors[] colors = [];
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public Camera? _camera;
    public float changeTransitionTime = 0.5f;
    public float rvSprayScale = 0.56f;

    /// <summary>
    /// Where the camera will stand for the 3D phase (its virtual camera); the row is laid out from there with
    /// the camera's lens, since at the time of the layout the camera is still gliding over from the table.
    /// Without it the camera's present pose is used.
    /// </summary>
    public Transform? viewpoint;

    private readonly List<SprayPainter> clones = new();
    private Action<GameStateHandler.State>? onState;
    private Action<SprayPainter>? onSelected;

    /// <summary>The option cans made for this phase, in the order of <see cref="colors"/>.</summary>
    public IReadOnlyList<SprayPainter> Clones => clones;

    protected override void Awake()
    {
        _camera ??= Camera.Main ?? EngineObject.FindObjectOfType<Camera>();
        if (_camera is null)
        {
            Log.Warn("Cam cannot found");
            return;
        }
        onState = OnStateChanged;
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += onState;
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= onState;
        SprayPainter.OnSprayPainterSelected -= onSelected;
    }

    private void OnStateChanged(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting) return;
        _scheduler = GetComponent<SprayActionScheduler>();
        currSpray = GetComponentInChildren<SprayPainter>(includeInactive: true);
        Invoke(MakeClones, CloneDelay);
    }

    private void MakeClones()
    {
        onSelected ??= ActivateSpray;
        SprayPainter.OnSprayPainterSelected += onSelected;
        int n = colors.Length;
        if (n == 0 || currSpray is null || _camera is null) return;
        var centre = RowPoint(0.5f);
        var step = RowPoint(1f / n) - RowPoint(0f);
        for (int i = 0; i < n; i++)
        {
            var clone = EngineObject.Instantiate(currSpray.GameObject).GetComponent<SprayPainter>()!;
            clone.ApplyCustomColor(new SprayData(colors[i].mainColor, colors[i].glitterColor, 0));
            clone.Enabled = false;
            clone.Transform.Position = centre - step + step * i;
            clone.Transform.LocalScale = new Vector3(rvSprayScale);
            clones.Add(clone);
        }
    }

    private Vector3 RowPoint(float viewportX)
    {
        var camera = _camera!;
        var world = camera.ViewportToWorldPoint(new Vector3(viewportX, RowViewportHeight, 1f));
        if (viewpoint is null) return world;
        return viewpoint.TransformPoint(camera.Transform.InverseTransformPoint(world));
    }

    public void ActivateSpray(SprayPainter painter)
    {
        if (isSkinChanging || painter == currSpray) return;
        StartRoutine(MoveSpray(painter));
    }

    private IEnumerator<Wait> MoveSpray(SprayPainter chosen)
    {
        isSkinChanging = true;
        _scheduler?.StopActiveAction();
        var old = currSpray;
        if (old is not null)
        {
            old.Transform.SetParent(null, true);
            old.Enabled = false;
        }
        var start = old?.Transform.Position ?? Transform.Position;
        var startRotation = old?.Transform.Rotation ?? Transform.Rotation;
        var end = chosen.Transform.Position;
        var endRotation = chosen.Transform.Rotation;
        for (float t = 0f; t < changeTransitionTime; t += Time.DeltaTime)
        {
            float c = Mathf.Clamp01(t / changeTransitionTime);
            if (old is not null)
            {
                old.Transform.Position = Vector3.Lerp(start, end, c);
                old.Transform.Rotation = Quaternion.Slerp(startRotation, Quaternion.Identity, c);
                old.Transform.LocalScale = new Vector3(ActiveScale + (rvSprayScale - ActiveScale) * c);
            }
            chosen.Transform.Position = Vector3.Lerp(end, Transform.Position, c);
            chosen.Transform.Rotation = Quaternion.Slerp(endRotation, Transform.Rotation, c);
            chosen.Transform.LocalScale = new Vector3(rvSprayScale + (ActiveScale - rvSprayScale) * c);
            yield return Wait.NextFrame;
        }
        if (old is not null)
        {
            old.Transform.Position = end;
            old.Transform.LocalRotation = Quaternion.Identity;
            old.Transform.LocalScale = new Vector3(rvSprayScale);
            int at = clones.IndexOf(chosen);
            if (at >= 0) clones[at] = old;
        }
        currSpray = chosen;
        chosen.Transform.SetParent(Transform, false);
        chosen.Transform.LocalPosition = Vector3.Zero;
        chosen.Transform.LocalRotation = Quaternion.Identity;
        chosen.Transform.LocalScale = new Vector3(ActiveScale);
        chosen.Enabled = true;
        isSkinChanging = false;
        _scheduler?.ResetAction();
    }
}
