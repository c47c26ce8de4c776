using Tavo.Engine.Animation;

namespace Tavo.Painting.Skins;

/// <summary>A clip of a skin that replaces one of the brush's default clips, for the listed source models (all when empty).</summary>
public readonly record struct BrushAnimationOverrideData(AnimationClip Clip, string OldClipName, List<int> AvailableSourceID);
