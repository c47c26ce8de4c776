/*
 * While enabled, it listens for check starts and renders the first child into a square texture,
 * which stays in a public field for others to read.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;

namespace Tavo.Painting;

/// <summary>At each 3D check, renders a picture of the painted object (its first child) for the result screen.</summary>
public sealed class PaintablePreviewCreator : Behaviour
{
    public const int PreviewSize = 281;

    public Check3DEventChannel? _channel;
    public Texture? preview;

    private Action<int>? onStart;

    protected override void OnEnable()
    {
        // Created once and kept, since OnDisable must remove the same delegate that was added; a
        // new lambda there would not match.
        onStart ??= _ => CreatePreview();
        if (_channel is not null) _channel.OnCheckStart += onStart;
    }

    protected override void OnDisable()
    {
        if (_channel is not null) _channel.OnCheckStart -= onStart;
    }

    public void CreatePreview()
    {
        // Without a child, preview keeps its previous value.
        if (Transform.ChildCount == 0) return;
        var previews = ModelPreview.Current;
        previews.BackgroundColor = Color.Clear;
        preview = previews.Render(Transform.GetChild(0).GameObject, PreviewSize, PreviewSize).Target;
    }
}
