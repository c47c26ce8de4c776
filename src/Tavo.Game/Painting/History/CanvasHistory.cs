using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Painting;

/// <summary>
/// The undo record of the canvas's painted textures: 512 × 512 snapshot pairs (colour and relief) of the paint
/// set "Sample" on the same object. An undo makes the newest stored pair itself the canvas's live textures.
/// Snapshots the history lets go are released at once, except a pair that is the canvas's live texture.
/// </summary>
public sealed class CanvasHistory : RecordableBase
{
    public const string MaterialName = "Sample";
    public const int SnapshotSize = 512;

    private PaintCanvas? _canvas;
    private List<Texture2D> mainHistory = new();
    private List<Texture2D> normalHistory = new();
    private Texture2D? currMain;
    private Texture2D? currNormal;

    internal IReadOnlyList<Texture2D> MainHistory => mainHistory;
    internal IReadOnlyList<Texture2D> NormalHistory => normalHistory;
    internal Texture2D? CurrentMain => currMain;
    internal Texture2D? CurrentNormal => currNormal;

    protected override void Awake()
    {
        _canvas = GetComponent<PaintCanvas>();
        mainHistory = new List<Texture2D>();
        normalHistory = new List<Texture2D>();
    }

    protected override void OnDestroy()
    {
        ResetHistory();
        Release(currMain);
        Release(currNormal);
        currMain = currNormal = null;
    }

    public override void StartHistory()
    {
        var oldMain = currMain;
        var oldNormal = currNormal;
        currMain = Snapshot(_canvas?.GetPaintMainTexture(MaterialName), "main");
        currNormal = Snapshot(_canvas?.GetPaintNormalTexture(MaterialName), "normal");
        // A present pair that was committed stays in the lists; otherwise nothing holds it any more.
        if (!mainHistory.Contains(oldMain!)) Release(oldMain);
        if (!normalHistory.Contains(oldNormal!)) Release(oldNormal);
    }

    public override void AddHistory()
    {
        if (currMain is not null && currNormal is not null)
        {
            mainHistory.Add(currMain);
            normalHistory.Add(currNormal);
        }
        StartHistory();
        if (mainHistory.Count >= Limit && mainHistory.Count > 0)
        {
            var main = mainHistory[0];
            var normal = normalHistory[0];
            mainHistory.RemoveAt(0);
            normalHistory.RemoveAt(0);
            Release(main);
            Release(normal);
        }
    }

    public override void ResetHistory()
    {
        for (int i = 0; i < mainHistory.Count; i++)
        {
            Release(mainHistory[i]);
            Release(normalHistory[i]);
        }
        mainHistory.Clear();
        normalHistory.Clear();
    }

    public override void RollBack()
    {
        if (_canvas is null) return;
        var liveMain = _canvas.GetPaintMainTexture(MaterialName);
        var liveNormal = _canvas.GetPaintNormalTexture(MaterialName);
        _canvas.ResetPaint();
        if (mainHistory.Count == 0)
        {
            StartHistory();
            return;
        }
        int i = mainHistory.Count - 1;
        var main = mainHistory[i];
        var normal = normalHistory[i];
        _canvas.SetPaintMainTexture(MaterialName, main);
        _canvas.SetPaintNormalTexture(MaterialName, normal);
        mainHistory.RemoveAt(i);
        normalHistory.RemoveAt(i);
        // The pair shown until now is ours only when an earlier undo put it there; the canvas's own first
        // textures are left to the canvas.
        if (!ReferenceEquals(liveMain, main)) ReleaseIfOurs(liveMain);
        if (!ReferenceEquals(liveNormal, normal)) ReleaseIfOurs(liveNormal);
        StartHistory();
    }

    private Texture2D Snapshot(Texture2D? source, string kind)
    {
        var copy = new Texture2D(SnapshotSize, SnapshotSize) { Name = $"{GameObject.Name} history {kind}" };
        if (source is not null)
        {
            copy.WrapMode = source.WrapMode;
            copy.FilterMode = source.FilterMode;
            TextureCopy.Copy(source, copy);
        }
        madeHere.Add(copy);
        return copy;
    }

    // Snapshots this history made and has not released; the canvas's own textures are never among them.
    private readonly HashSet<Texture2D> madeHere = new(ReferenceEqualityComparer.Instance);

    private void ReleaseIfOurs(Texture2D? texture)
    {
        if (texture is not null && madeHere.Contains(texture)) Release(texture);
    }

    private void Release(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return;
        if (_canvas is not null && (ReferenceEquals(texture, _canvas.GetPaintMainTexture(MaterialName)) ||
                                    ReferenceEquals(texture, _canvas.GetPaintNormalTexture(MaterialName))))
            return;
        madeHere.Remove(texture);
        EngineObject.Destroy(texture);
    }
}
