/*
 * Runs tweens on a rectangle's position and on image and group alpha, checking that they land
 * exactly on their end values and that a linked tween ends with its destroyed object.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.Animation;

public sealed class UiTweenTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Interface_tweens_reach_their_ends_and_stop_with_their_object()
    {
        var go = new GameObject("panel");
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>(i => i.Color = Color.White);
        var group = go.AddComponent<CanvasGroup>();
        rect.DoAnchorPos(new Vector2(100, -50), 0.5f).SetEase(Ease.Linear);
        image.DoFade(0f, 0.5f);
        group.DoFade(0.25f, 0.5f);
        // At 60 frames a second this is about 0.67 s, past the 0.5 s tweens.
        host.RunFrames(40);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0.25f, group.Alpha);

        // Only ten frames of this one-second fade run, so it cannot have ended by finishing.
        var fade = image.DoFade(1f, 1f).SetLink(go);
        host.RunFrames(5);
        EngineObject.Destroy(go);
        host.RunFrames(5);
        Assert.False(fade.IsActive);
    }
}
