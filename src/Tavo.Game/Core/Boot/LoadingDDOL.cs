using Tavo.Ads;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.Painting;

namespace Tavo.Core;

/// <summary>The cover of the painting level: from the play button's tap until the colour sources stand, or until scene 3 or 4 loads.</summary>
public sealed class LoadingDDOL : Behaviour
{
    public bool sub;
    private bool created;

    protected override void Awake()
    {
        created = true;
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        switch (scene.BuildIndex)
        {
            case 2:
                GameObject.SetActive(true);
                sub = true;
                AdManager.LoadingEnabled = true;
                PaintableSelector.OnPaintableObjectSelected += OnSelected;
                break;
            case 3 or 4:
                Remove();
                break;
        }
    }

    private void OnSelected(PaintableObjectSO _) => StartRoutine(WaitForSources());

    private IEnumerator<Wait> WaitForSources()
    {
        yield return Wait.Until(() => ColorSourceHandler.isSpawned);
        Remove();
    }

    /// <summary>Takes down the cover that is up, if any: for a level that will not open after all.</summary>
    public static void RemoveActive()
    {
        var cover = FindObjectOfType<LoadingDDOL>(includeInactive: true);
        if (cover is not null && cover.created && !cover.IsDestroyed) cover.Remove();
    }

    public void Remove()
    {
        if (!created || IsDestroyed)
        {
            EditorLog.LogError("DDOL Destroyed But Still Someone Calling");
            return;
        }
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (sub) PaintableSelector.OnPaintableObjectSelected -= OnSelected;
        AdManager.LoadingEnabled = false;
        Destroy(GameObject);
        created = false;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        PaintableSelector.OnPaintableObjectSelected -= OnSelected;
    }
}
