using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Services.Sound;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Painting.Spray;

/// <summary>
/// The spray can of the 3D phase: in the last mixed colour (or a chosen option's), it emits paint particles
/// while the finger is down on the scene; the particles' hits paint the object through its paint spheres.
/// Choosing an option swaps the can out, changes its colours and model, and brings it back.
/// </summary>
public sealed class SprayPainter : ForwardRayPainter
{
    public const float OutDistance = 2f;
    public const float OutSideX = 7.5f;
    public const int ParticlesPerFrame = 2;
    public static readonly Color NoGlitter = new(0f, 0f, 0f, 1f);

    /// <summary>The first sprayed frame of a stroke.</summary>
    public static event Action? OnSprayStarted;

    /// <summary>The first frame without spraying after a stroke.</summary>
    public static event Action? OnSprayStopped;

    /// <summary>An option was applied to this can.</summary>
    public static event Action<SprayPainter>? OnSprayPainterSelected;

    /// <summary>Never raised: the can never runs empty.</summary>
    public static Action<SprayPainter>? OnSprayCanEmpty;

    static SprayPainter() => GameStatics.Register(() =>
    {
        OnSprayStarted = null;
        OnSprayStopped = null;
        OnSprayPainterSelected = null;
        OnSprayCanEmpty = null;
    });

    public SprayObjectData[] sprayObjectDatas = [];
    public SprayObjectData? activeData;
    public Color main;
    public Color? glitter;
    public float colorChangeSpeed = 0.5f;
    public float fillValue = 1f;
    public bool canSpray;
    public bool isPainting;
    public Collider? _collider;
    public SprayActionScheduler? _scheduler;

    private Action<Color>? onMixed;
    private Action<bool>? onPointer;
    private Action<SprayData>? onOption;

    protected override void Awake()
    {
        base.Awake();
        if (sprayObjectDatas.Length == 0)
        {
            Log.Error($"spray can {GameObject.Path} has no spray object; it cannot spray");
        }
        else
        {
            activeData = sprayObjectDatas[0];
            activeData.ToggleObjects(true);
        }
        onMixed = OnColorPick;
        onPointer = overControl => canSpray = !overControl;
        onOption = ApplyCustomColor;
        MixedColorChangedEventChannel.OnRequest += onMixed;
        UIPointerEnterEventChannel.OnPointerInteract += onPointer;
        SprayRVButton.OnSprayRvSelected += onOption;
        _collider = GetComponent<Collider>();
        _scheduler = GetComponentInParent<SprayActionScheduler>();
        if (GetComponent<SprayRoutineHost>() is null) GameObject.AddComponent<SprayRoutineHost>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MixedColorChangedEventChannel.OnRequest -= onMixed;
        UIPointerEnterEventChannel.OnPointerInteract -= onPointer;
        SprayRVButton.OnSprayRvSelected -= onOption;
    }

    protected override void OnEnable()
    {
        if (_collider is not null) _collider.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (_collider is not null) _collider.Enabled = true;
        StopSpray();
    }

    /// <summary>Stops following the mixes and keeps this colour (the full-stars reward).</summary>
    public void SetSprayColor(Color color)
    {
        MixedColorChangedEventChannel.OnRequest -= onMixed;
        OnColorPick(color);
    }

    public override void OnColorPick(Color color)
    {
        brush.Color = color;
        foreach (var data in sprayObjectDatas)
        {
            if (data._3DPainters.Length > 0 && data._3DPainters[0] is { } sphere) sphere.Color = color;
            if (data.sprayCanRenderer is { } renderer && data.MaterialIndexForColor >= 0 && data.MaterialIndexForColor < renderer.MaterialCount)
                renderer.Materials[data.MaterialIndexForColor]!.Color = color;
            if (data._particleSystem is { } jet)
            {
                jet.StartColor = color;
                if (Mist(jet) is { } mist) mist.StartColor = color;
            }
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || !canSpray || GameStateHandler.GameState != GameStateHandler.State._3DPainting)
        {
            if (isPainting)
            {
                OnSprayStopped?.Invoke();
                isPainting = false;
            }
            StopSpray();
            return;
        }
        if (!isPainting)
        {
            isPainting = true;
            OnSprayStarted?.Invoke();
        }
        if (activeData?._particleSystem is { } jet)
        {
            jet.Emit(ParticlesPerFrame);
            if (!jet.IsEmitting) jet.Play();
            // A jet plays with its children, as it stops with them.
            if (Mist(jet) is { IsEmitting: false } mist) mist.Play();
        }
        SoundManager.PlaySpraySound();
    }

    /// <summary>Stops the jet (particles already flying still land); in the 3D phase the spray sound stops too.</summary>
    public void StopSpray()
    {
        if (activeData?._particleSystem is { } jet)
        {
            if (jet.IsEmitting) jet.Stop();
            if (Mist(jet) is { IsEmitting: true } mist) mist.Stop();
        }
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting) SoundManager.StopLoopSound();
    }

    /// <summary>The particle system on the jet's first child, coloured and played alike.</summary>
    private static ParticleSystem? Mist(ParticleSystem jet) =>
        jet.Transform.ChildCount > 0 ? jet.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;

    /// <summary>Does nothing: the can never runs empty.</summary>
    public void RefillSpray()
    {
    }

    /// <summary>Applies a spray option: the can goes out, changes colour and model, and comes back.</summary>
    public void ApplyCustomColor(SprayData option)
    {
        OnSprayPainterSelected?.Invoke(this);
        main = option.Color;
        glitter = option.GlitterColor;
        // An option can waiting in the row has no mover above it: it takes the option where it stands.
        var host = GetComponent<SprayRoutineHost>();
        if (Scheduler is null || host is null || !host.IsActiveAndEnabled) TakeOption(option.SprayObjectIndex);
        else host.StartRoutine(Swap(option.SprayObjectIndex));
    }

    private SprayActionScheduler? Scheduler => _scheduler ??= GetComponentInParent<SprayActionScheduler>();

    /// <summary>Where a can leaves to for a swap: out of the nearer side of the stage.</summary>
    public static Vector3 OutPoint(Vector3 position) =>
        position + new Vector3(position.X < OutSideX ? -OutDistance : OutDistance, 0f, 0f);

    private IEnumerator<Wait> Swap(int sprayObjectIndex)
    {
        canSpray = false;
        Scheduler?.StopActiveAction();
        var start = Transform.Position;
        var outPoint = OutPoint(start);
        for (float t = 0f; t <= colorChangeSpeed; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(start, outPoint, Mathf.Clamp01(t / colorChangeSpeed));
            yield return Wait.NextFrame;
        }

        TakeOption(sprayObjectIndex);

        var back = Transform.LocalPosition;
        for (float t = colorChangeSpeed; t >= 0f; t -= Time.DeltaTime)
        {
            Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, back, Mathf.Clamp01(t / colorChangeSpeed));
            yield return Wait.NextFrame;
        }
        Transform.LocalPosition = Vector3.Zero;
        Scheduler?.StartAction(typeof(SprayMovement));
        canSpray = true;
    }

    /// <summary>The option's colours and spray object, put on at the out-point of a swap.</summary>
    private void TakeOption(int sprayObjectIndex)
    {
        activeData?.ToggleObjects(false);
        OnColorPick(main);
        fillValue = 1f;
        if (sprayObjectIndex >= 0 && sprayObjectIndex < sprayObjectDatas.Length) activeData = sprayObjectDatas[sprayObjectIndex];
        else Log.Error($"spray option asks for spray object {sprayObjectIndex} of {GameObject.Path}, which has {sprayObjectDatas.Length}; keeping the present one");
        activeData?.ToggleObjects(true);
        if (activeData is not null) ShowGlitter(activeData);
    }

    private void ShowGlitter(SprayObjectData data)
    {
        var sparkle = data.glitterParticleSystem;
        if (glitter is { } g)
        {
            if (sparkle is not null)
            {
                sparkle.StartColor = g;
                if (sparkle.Material is { } m) m.SetColor("_EmissionColor", g);
            }
            if (data._3DPainters.Length > 1) data._3DPainters[1].Color = g;
        }
        else
        {
            sparkle?.GameObject.SetActive(false);
            if (data._3DPainters.Length > 1) data._3DPainters[1].Color = NoGlitter;
        }
        if (data.sprayCanRenderer is { } renderer && data.MaterialIndexForColor >= 0 && data.MaterialIndexForColor < renderer.MaterialCount)
        {
            var m = renderer.Materials[data.MaterialIndexForColor]!;
            m.SetFloat("_Fill", fillValue);
            m.SetColor("_Color", main);
            m.SetColor("_GlitColor", glitter ?? NoGlitter);
        }
    }
}
