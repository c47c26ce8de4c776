using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>
/// The level's star count, the one the level end saves: 3 from 95 %, 2 from 90, 1 from 80. The panel's own
/// stars are kept invisible; the bar's marks are what the player sees.
/// </summary>
public sealed class StarsPanel : Behaviour
{
    public List<GameObject> Stars = new();
    public CheckEventChannel? checkEventChannel;
    public Check3DEventChannel? check3DEventChannel;
    public int DifficultyMod;

    private static List<GameObject> stars = new();

    static StarsPanel() => GameStatics.Register(() =>
    {
        StarCount = 0;
        stars = new();
    });

    /// <summary>Stars of the last check start, 0 to 3; kept across scenes until the next check.</summary>
    public static int StarCount { get; private set; }

    private Action<int>? onStart;

    protected override void Awake()
    {
        stars = new List<GameObject>(Stars);
        onStart = CheckEventChannelOnOnCheckStart;
        CheckChannels.Hook(checkEventChannel, check3DEventChannel, onStart, null, true);
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        CheckChannels.Hook(checkEventChannel, check3DEventChannel, onStart, null, false);
    }

    public static int GetStarCount(int percentage) => percentage >= 95 ? 3 : percentage >= 90 ? 2 : percentage >= 80 ? 1 : 0;

    public static void CheckEventChannelOnOnCheckStart(int percentage)
    {
        int n = GetStarCount(percentage);
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            bool shown = i < n;
            star.SetActive(shown);
            // The empty slot behind a star shows where the star is missing.
            if (star.Transform.Parent?.GetComponent<Image>() is { } slot) slot.Enabled = !shown;
        }
        StarCount = n;
    }
}
