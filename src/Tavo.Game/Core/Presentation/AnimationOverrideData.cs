using Tavo.Engine.Animation;

namespace Tavo;

/// <summary>One clip swap of an animator: <see cref="Clip"/> plays wherever the controller's own <see cref="OldClipName"/> did.</summary>
public sealed class AnimationOverrideData
{
    public AnimationClip? Clip;
    public string OldClipName = "";
}
