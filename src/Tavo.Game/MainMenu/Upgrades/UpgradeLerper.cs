using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo._3DUI;

/// <summary>
/// Base of the upgrade cinematics: focus groups, camera views, an optional particle effect, and the start/end
/// channel. The menu plays one cinematic at a time: one asked for while another runs waits for it to end, so no
/// cinematic takes another's zoom as its own resting view.
/// </summary>
public abstract class UpgradeLerper : Behaviour
{
    /// <summary>Seconds between two objects of a focus group.</summary>
    public const float ObjectSeconds = 0.15f;

    /// <summary>The tour as a blend list of its own views, where the object has one; the cinematics steer the views themselves.</summary>
    public BlendListCamera? blendCamera;
    public List<GameObjHolder> focusObjects = new();
    public ParticleSystem? _pSystem;
    public RoomUpgradeLerperEventChannelSO? lerperEventChannel;
    public CameraInstruction[] camInstructions = [];

    private static UpgradeLerper? running;
    private bool hidesPromotion;

    static UpgradeLerper() => GameStatics.Register(() => running = null);

    /// <summary>An upgrade cinematic is playing now.</summary>
    public static bool CinematicRunning => running is not null && running;

    protected override void Awake() =>
        lerperEventChannel ??= Resources.Load<RoomUpgradeLerperEventChannelSO>(Channels.RoomUpgradeLerper);

    /// <summary>
    /// Plays <paramref name="steps"/> as the menu's one cinematic: after any running one has ended, with the idle
    /// interstitial held back and the start and end announced.
    /// </summary>
    protected IEnumerator<Wait> Cinematic(IEnumerator<Wait> steps, bool hidePromotion)
    {
        if (CinematicRunning) yield return Wait.While(() => CinematicRunning);
        running = this;
        // Only a badge that was up comes back afterwards: inside a room it stays away.
        hidesPromotion = hidePromotion && GameServices.Platform.Publisher.IsCrossPromotionVisible;
        AdManager.CanShowNoTouch = false;
        if (hidesPromotion) GameServices.Platform.Publisher.HideCrossPromotion();
        RoomUpgradeLerperEventChannelSO.RaiseEvent(true);
        yield return Wait.For(steps);
        End(interrupted: false);
    }

    private void End(bool interrupted)
    {
        if (running != this) return;
        running = null;
        if (interrupted) Interrupted();
        RoomUpgradeLerperEventChannelSO.RaiseEvent(false);
        if (hidesPromotion && GameServices.IsConfigured) GameServices.Platform.Publisher.ShowCrossPromotion();
        AdManager.CanShowNoTouch = true;
    }

    /// <summary>A cinematic cut short (its object went away) puts back what it had changed.</summary>
    protected virtual void Interrupted() => LowerCameras(camInstructions, 0, camInstructions.Length);

    protected override void OnDisable() => End(interrupted: true);

    /// <summary>
    /// The camera tour: each focus group gets its own view, where <paramref name="act"/> is applied to its objects
    /// one after another (it answers false for an object it passed over). Instruction 0 starts from where the main
    /// camera is; the last one is the view the tour ends on.
    /// </summary>
    protected IEnumerator<Wait> Tour(List<GameObjHolder> groups, CameraInstruction[] views, Func<GameObject, bool> act, Action? atEnd)
    {
        var main = Camera.Main;
        var brain = main?.GetComponent<CameraBrain>();
        int n = views.Length;
        if (main is null || brain is null || n == 0)
        {
            Log.Warn($"cinematic {GameObject.Name}: no camera brain or views; the tour only applies its steps");
            foreach (var group in groups)
                foreach (var o in group._objects)
                    if (o) act(o);
            atEnd?.Invoke();
            yield break;
        }
        if (views[0].m_VirtualCamera is { } start)
        {
            start.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
            start.OrthographicSize = main.OrthographicSize;
            start.Priority = 100;
        }
        yield return Wait.Seconds(brain.DefaultBlend.Seconds);
        for (int i = 1; i <= n - 2; i++)
        {
            SetPriority(views[i - 1], -1);
            brain.DefaultBlend = views[i].m_Blend;
            SetPriority(views[i], 100);
            yield return Wait.Seconds(views[i].m_Blend.Seconds);
            if (i - 1 < groups.Count)
            {
                foreach (var o in groups[i - 1]._objects)
                {
                    if (!o || !act(o)) continue;
                    yield return Wait.For(Flourish(o));
                }
            }
            yield return Wait.Seconds(views[i].m_Hold);
        }
        if (n >= 2) SetPriority(views[n - 2], -1);
        brain.DefaultBlend = views[n - 1].m_Blend;
        SetPriority(views[n - 1], 100);
        yield return Wait.NextFrame;
        SetPriority(views[n - 1], 0);
        atEnd?.Invoke();
    }

    /// <summary>The spawn sound and the particle puff at an object that has just changed, then a short beat.</summary>
    protected IEnumerator<Wait> Flourish(GameObject o)
    {
        if (SoundManager.Instance is not null) SoundManager.PlayObjectSpawnSound();
        if (_pSystem is not null && _pSystem)
        {
            _pSystem.Transform.Position = o.Transform.Position;
            _pSystem.Play();
        }
        yield return Wait.Seconds(ObjectSeconds);
    }

    /// <summary>The views from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive) drop out of the camera rig's choice.</summary>
    protected static void LowerCameras(CameraInstruction[] views, int from, int to)
    {
        for (int i = Math.Max(0, from); i < Math.Min(to, views.Length); i++) SetPriority(views[i], -1);
    }

    private static void SetPriority(CameraInstruction view, int priority)
    {
        if (view.m_VirtualCamera is { } camera && camera) camera.Priority = priority;
    }
}
