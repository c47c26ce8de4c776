using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.UI.Settings;

namespace Tavo.Services.Sound;

/// <summary>
/// The one persistent sound service: one-shot effects on its own source, a painting loop (child 1), the auction
/// ambience (child 0) and the music. Effects and loops stay silent while "SoundOn" reads 0, read afresh on every
/// request; the music follows "MusicOn" and the settings screen's music switch.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SoundOnKey = "SoundOn";
    public const string MusicOnKey = "MusicOn";
    public const string VibrationOnKey = "VibrationOn";

    /// <summary>The music's volume in the main menu; every other scene fades it to silence.</summary>
    public const float MenuMusicVolume = 0.05f;

    private const float MusicFadeSeconds = 0.5f;
    private const int MainMenuBuildIndex = 1;

    private static SoundManager? instance;

    public AudioSource? soundSource;
    public AudioSource? ambientSoundSource;
    public AudioSource? loopSoundSource;

    /// <summary>The music source, set by the scene.</summary>
    public AudioSource? s;

    public AudioClip? buttonClickSoundClip;
    public AudioClip? objectSpawnSoundClip;
    public AudioClip? brushDipSoundClip;
    public AudioClip? cameraShutterSoundClip;
    public AudioClip? unlockCategorySoundClip;
    public AudioClip? accuracyBarFailSoundClip;
    public AudioClip? accuracyBar12StarSoundClip;
    public AudioClip? accuracyBar3StarSoundClip;
    public AudioClip? checkerMoveUpSoundClip;
    public AudioClip? checkerMoveDownSoundClip;
    public AudioClip? auctionOfferSoundClip;
    public AudioClip? auctionAcceptSoundClip;
    public AudioClip? auctionRefuseSoundClip;
    public AudioClip? objectFindSoundClip;
    public AudioClip? coinCollectSoundClip;
    public AudioClip? enterRoomSoundClip;
    public AudioClip? purchaseFromShopSoundClip;
    public AudioClip? bellDingSoundClip;
    public AudioClip? spraySoundClip;
    public AudioClip? brushPaintSoundClip;
    public AudioClip? auctionAmbientSound;

    /// <summary>Set by a bell until the lock runs out, so a meter crossing several marks at once rings once.</summary>
    public bool dingPlayed;
    public float dingCounter;
    public float dingReset = 0.5f;

    private bool subscribed;

    static SoundManager() => GameStatics.Register(() => instance = null);

    /// <summary>The live service, or null before the boot scene made it.</summary>
    public static SoundManager? Instance => instance;

    /// <summary>An on/off switch of the preference store: off only when it holds 0 (absent means on).</summary>
    public static bool IsSwitchOn(string key) => PlayerPrefs.GetInt(key, 1) != 0;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Transform.SetParent(null);
        DontDestroyOnLoad(GameObject);
        soundSource = GetComponent<AudioSource>();
        if (Transform.ChildCount > 0) ambientSoundSource = Transform.GetChild(0).GameObject.GetComponent<AudioSource>();
        if (Transform.ChildCount > 1) loopSoundSource = Transform.GetChild(1).GameObject.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (instance == this) StartRoutine(StartMusicWhenReady());
    }

    private IEnumerator<Wait> StartMusicWhenReady()
    {
        yield return Wait.Until(() => GameServices.Platform.Publisher.IsReady);
        if (PlayerPrefs.GetInt(MusicOnKey, 1) == 1 && s != null) s.Play();
        SceneManager.SceneLoaded += OnSceneLoaded;
        SettingsCanvas.OnSoundPreferences += OnMusicSwitch;
        subscribed = true;
    }

    protected override void Update()
    {
        if (dingPlayed)
        {
            // Counted in scaled time times the time scale, as the meter's other timings are: with a time scale of
            // 0 the lock holds.
            dingCounter += Time.DeltaTime * Time.TimeScale;
            if (dingCounter > dingReset) dingPlayed = false;
        }
        else
        {
            dingCounter = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (!subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SettingsCanvas.OnSoundPreferences -= OnMusicSwitch;
    }

    private void OnMusicSwitch(bool on)
    {
        if (s == null) return;
        if (on) s.Play();
        else s.Pause();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (s == null) return;
        StartRoutine(FadeMusic(scene.BuildIndex == MainMenuBuildIndex ? MenuMusicVolume : 0f));
    }

    /// <summary>Eases the music towards the target; it ends on the frame the progress reaches 1, short of the target.</summary>
    private IEnumerator<Wait> FadeMusic(float target)
    {
        var music = s!;
        float current = music.Volume;
        float progress = 0f;
        while (progress < 1f)
        {
            if (music == null) yield break;
            music.Volume = current + progress * (target - current);
            yield return Wait.NextFrame;
            progress += Time.DeltaTime / MusicFadeSeconds;
        }
    }

    // ---- one-shot effects ----

    public static void PlayButtonClickSound() => Effect(m => m.buttonClickSoundClip, 0.3f);
    public static void PlayObjectSpawnSound() => Effect(m => m.objectSpawnSoundClip, 0.3f);
    public static void PlayBrushDipSound() => Effect(m => m.brushDipSoundClip, 1f);
    public static void PlayCameraShutterSound() => Effect(m => m.cameraShutterSoundClip, 1f);
    public static void PlayUnlockCategorySound() => Effect(m => m.unlockCategorySoundClip, 0.3f);
    public static void PlayAccuracyBarFailSound() => Effect(m => m.accuracyBarFailSoundClip, 0.3f);
    public static void PlayAccuracyBar12StarSound() => Effect(m => m.accuracyBar12StarSoundClip, 0.3f);
    public static void PlayAccuracyBar3StarSound() => Effect(m => m.accuracyBar3StarSoundClip, 0.3f);
    public static void PlayCheckerMoveUpSound() => Effect(m => m.checkerMoveUpSoundClip, 0.75f);
    public static void PlayCheckerMoveDownSound() => Effect(m => m.checkerMoveDownSoundClip, 0.75f);
    public static void PlayAuctionOfferSound() => Effect(m => m.auctionOfferSoundClip, 0.3f);
    public static void PlayAuctionAcceptSound() => Effect(m => m.auctionAcceptSoundClip, 0.3f);
    public static void PlayAuctionRefuseSound() => Effect(m => m.auctionRefuseSoundClip, 0.3f);
    public static void PlayObjectFindSound() => Effect(m => m.objectFindSoundClip, 0.3f);
    public static void PlayCoinCollectSound() => Effect(m => m.coinCollectSoundClip, 0.3f);
    public static void PlayEnterRoomSound() => Effect(m => m.enterRoomSoundClip, 0.3f);
    public static void PlayShopPurchaseSound() => Effect(m => m.purchaseFromShopSoundClip, 0.3f);

    /// <summary>
    /// Plays one effect over what the effect source plays. The bell may have left its pitch on the source; other
    /// effects play at pitch 1 (a bell still ringing keeps the pitch it started with).
    /// </summary>
    private static void Effect(Func<SoundManager, AudioClip?> clip, float volume)
    {
        if (instance is not { } m || !IsSwitchOn(SoundOnKey) || m.soundSource == null) return;
        m.soundSource.Loop = false;
        m.soundSource.Pitch = 1f;
        m.soundSource.PlayOneShot(clip(m), volume);
    }

    /// <summary>The match meter's bell, at 1 + <paramref name="pitch"/>, with a light tap; once per lock of <see cref="dingReset"/> seconds.</summary>
    public static void PlayBellDingSoundClip(float pitch)
    {
        if (instance is not { } m || !IsSwitchOn(SoundOnKey) || m.dingPlayed) return;
        GameServices.Platform.Haptics.LightTap();
        m.dingPlayed = true;
        if (m.soundSource == null) return;
        m.soundSource.Pitch = 1f + pitch;
        m.soundSource.PlayOneShot(m.bellDingSoundClip, 0.5f);
    }

    // ---- loop and ambience ----

    public static void PlaySpraySound() => Loop(m => m.spraySoundClip, 0.3f);

    public static void PlayBrushPaintSound() => Loop(m => m.brushPaintSoundClip, 1f);

    /// <summary>Starts a painting loop unless one (either) is already playing.</summary>
    private static void Loop(Func<SoundManager, AudioClip?> clip, float volume)
    {
        if (instance is not { } m || !IsSwitchOn(SoundOnKey) || m.loopSoundSource == null || m.loopSoundSource.IsPlaying) return;
        m.loopSoundSource.Volume = volume;
        m.loopSoundSource.Clip = clip(m);
        if (m.loopSoundSource.Clip != null) m.loopSoundSource.Play();
    }

    /// <summary>Clears and stops the loop channel; nothing happens without one.</summary>
    public static void StopLoopSound()
    {
        if (instance?.loopSoundSource is not { } loop || loop == null) return;
        loop.Clip = null;
        loop.Stop();
    }

    public static void PlayAmbientSound()
    {
        if (instance is not { } m || !IsSwitchOn(SoundOnKey) || m.ambientSoundSource == null) return;
        m.ambientSoundSource.Clip = m.auctionAmbientSound;
        if (m.auctionAmbientSound != null) m.ambientSoundSource.Play();
    }

    public static void StopAmbientSound()
    {
        if (instance?.ambientSoundSource is { } ambient && ambient != null) ambient.Stop();
    }
}
