using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.LevelUI;

namespace Tavo.Scoring.Hints;

/// <summary>
/// The console text of the painting scene: once the colour sources have their colours it reveals itself letter
/// by letter (about ten letters fading in at once), and it dims for a while when the mixing tip shows or when
/// a paid hint finds nothing missing. The source's name label reads <see cref="isActivated"/>.
/// </summary>
public sealed class ConsoleSystem : Behaviour
{
    public const float RevealDelay = 0.4f;
    public const float TutorialHold = 4f;
    public const float NoHintHold = 1.5f;

    /// <summary>The dimmed text keeps this much of its alpha.</summary>
    public const float DimmedAlpha = 0.25f;

    public Label? m_TextComponent;
    public float FadeSpeed = 20f;
    public int RolloverCharacterSpread = 10;

    /// <summary>The reveal has been started.</summary>
    public bool isActivated;

    /// <summary>Seconds between two steps of the reveal.</summary>
    public float StepSeconds => 0.25f - FadeSpeed * 0.01f;

    /// <summary>Alpha added to a fading letter at each step, out of 255.</summary>
    public int FadeIncrement => Math.Max(1, RolloverCharacterSpread <= 0 ? 1 : 255 / RolloverCharacterSpread);

    protected override void Awake()
    {
        MixListener.OnMixListenerTutorialStarted += StartOnTutorialFade;
        HintManager.HintAvailable += StartFadeOutOnHintNotAvailable;
    }

    protected override void OnDestroy()
    {
        MixListener.OnMixListenerTutorialStarted -= StartOnTutorialFade;
        HintManager.HintAvailable -= StartFadeOutOnHintNotAvailable;
    }

    protected override void OnEnable()
    {
        if (isActivated) SetAlpha(1f);
    }

    /// <summary>Starts the reveal; later calls do nothing.</summary>
    public void Activate()
    {
        if (isActivated) return;
        isActivated = true;
        if (m_TextComponent == null)
        {
            Log.Warn($"console text {GameObject.Name}: no label to reveal");
            return;
        }
        if (GameObject.ActiveInHierarchy) StartRoutine(Reveal(m_TextComponent));
    }

    public void StartOnTutorialFade()
    {
        if (Enabled && GameObject.ActiveInHierarchy) StartRoutine(Dim(TutorialHold));
    }

    public void StartFadeOutOnHintNotAvailable(bool isHint)
    {
        if (!isHint && GameObject.ActiveInHierarchy) StartRoutine(Dim(NoHintHold));
    }

    private void SetAlpha(float alpha)
    {
        if (m_TextComponent != null) m_TextComponent.Color = m_TextComponent.Color.WithAlpha(alpha);
    }

    private static float DimAlpha(float t) => 1f - (1f - DimmedAlpha) * MathF.Min(2f * t, 1f);

    // Dims are not guarded: a second signal runs a second dim alongside the first.
    private IEnumerator<Wait> Dim(float hold)
    {
        float t = 0f;
        SetAlpha(DimAlpha(t));
        yield return Wait.NextFrame;
        while (true)
        {
            t += Time.DeltaTime;
            if (t > 0.5f) break;
            SetAlpha(DimAlpha(t));
            yield return Wait.NextFrame;
        }
        t = 0.5f;
        yield return Wait.Seconds(hold);
        while (t >= 0f)
        {
            SetAlpha(DimAlpha(t));
            t -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        SetAlpha(1f);
    }

    private IEnumerator<Wait> Reveal(Label text)
    {
        var letters = RevealLetters(text);
        while (letters.MoveNext()) yield return letters.Current;
        // The letters were faded in one by one over a clear label; a later text (a language change) is laid out
        // in the label's own colour, so the label itself must end up opaque or the new text never shows.
        text.Color = text.Color.WithAlpha(1f);
    }

    private IEnumerator<Wait> RevealLetters(Label text)
    {
        yield return Wait.Seconds(RevealDelay);
        text.Color = text.Color.WithAlpha(0f);
        text.ForceUpdate();
        int start = 0;
        int current = 0;
        bool ending = false;
        while (true)
        {
            int count = text.CharacterCount;
            if (!HasVisibleCharacter(text, count)) yield break;
            int increment = FadeIncrement;
            for (int i = start; i <= current && i < count && !ending; i++)
            {
                if (!text.IsCharacterVisible(i)) continue;
                byte alpha = (byte)Math.Min(255, text.GetCharacterColor(i).A + increment);
                text.SetCharacterAlpha(i, alpha);
                if (alpha < 255) continue;
                start++;
                if (start != count) continue;
                // Every letter is in: hold the text, then one last step.
                yield return Wait.Seconds(1f);
                yield return Wait.Seconds(1f);
                ending = true;
            }
            if (current + 1 < count) current++;
            yield return Wait.Seconds(StepSeconds);
            if (ending) yield break;
        }
    }

    private static bool HasVisibleCharacter(Label text, int count)
    {
        for (int i = 0; i < count; i++)
            if (text.IsCharacterVisible(i)) return true;
        return false;
    }
}
