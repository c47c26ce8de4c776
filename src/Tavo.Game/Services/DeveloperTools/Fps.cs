using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Save;

namespace Tavo.Services.DeveloperTools;

/// <summary>
/// The frame-rate label of developer mode ("showFps"): it samples the frame rate twice a second and reads
/// "Pause" while the game's time is slowed or stopped. It decides at its creation and then outlives scene loads;
/// one label serves the whole run.
/// </summary>
public sealed class Fps : Behaviour
{
    public const float FontSize = 30f;

    private static Fps? instance;

    static Fps() => Core.GameStatics.Register(() => instance = null);

    public Label? label;
    public float count;

    private bool started;

    public string Text => label?.Text ?? "";

    protected override void Awake()
    {
        if (!SaveSystem.ShowFPS || instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        if (label != null) label.FontSize = FontSize;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        if (started || !ReferenceEquals(instance, this)) return;
        started = true;
        StartRoutine(Sample());
    }

    private IEnumerator<Wait> Sample()
    {
        while (true)
        {
            // Real-time waits: a wait begun just before a pause would otherwise never end, and the label would
            // go on showing the last rate instead of "Pause". At time scale 1 both clocks run alike.
            if (Time.TimeScale == 1f)
            {
                yield return Wait.RealSeconds(0.1f);
                float dt = Time.DeltaTime;
                if (dt > 0f) count = 1f / dt;
                Show("FPS :" + Math.Round(count, MidpointRounding.ToEven));
                yield return Wait.RealSeconds(0.5f);
            }
            else
            {
                Show("Pause");
                yield return Wait.RealSeconds(0.5f);
            }
        }
    }

    private void Show(string text)
    {
        if (label != null) label.Text = text;
    }
}
